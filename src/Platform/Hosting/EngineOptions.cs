namespace Platform.Hosting;
/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences, logs and analytics are written; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the global random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Size of the drawing surface in pixels until the host sets another (a window host does on every resize).</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>After each scene swap, collect the managed heap in full (compacting it) and hand the C heap's free pages
    /// back to the system, so the scene before leaves no memory behind; a swap is a pause anyway (a game's level load).
    /// Costs a few to a few tens of milliseconds a swap.</summary>
    public bool ReleaseMemoryOnSceneLoad { get; init; }

    /// <summary>Echo log lines to standard error.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>The least level echoed to standard error; lower lines go to the log file only.</summary>
    public Platform.Core.LogLevel EchoFrom { get; init; } = Platform.Core.LogLevel.Info;
}
