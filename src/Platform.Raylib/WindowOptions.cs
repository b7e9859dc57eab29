namespace Platform.RaylibBackend;
/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's first size in pixels; the user may resize it.</summary>
    public int width { get; init; } = 1280;

    public int height { get; init; } = 720;
    public string title { get; init; } = "Window";

    /// <summary>Stop after this many frames; null runs until the window is closed or the game quits.</summary>
    public int? frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? screenshotPath { get; init; }

    public bool msaa { get; init; } = true;

    /// <summary>The window's icon, set as the window opens; null keeps the system's default.</summary>
    public WindowIcon? icon { get; init; }

    /// <summary>Before each frame, turns the measured frame time (seconds) into the step the frame is ticked with
    /// (a replay hands back the recorded one); null ticks with the measured time.</summary>
    public System.Func<float, float>? frameStep { get; init; }

    /// <summary>Start covering the whole screen (see <see cref="Platform.Core.Screen.fullScreen"/>).</summary>
    public bool fullscreen { get; init; }

    /// <summary>Every this many seconds of play, log where the process's memory is and what the device holds (0: never).</summary>
    public double memoryLogSeconds { get; init; }

    /// <summary>Load the X input method's compose table, for text typed with dead keys or compose sequences; a program
    /// whose text fields take only digits opens its window sooner without it (see <see cref="ComposeTable"/>).</summary>
    public bool composeKeys { get; init; } = true;

    /// <summary>Given the window's render device once it exists, returns the device the pipeline renders through (a
    /// recorder that passes every call on, for one); null renders through the window's device itself.</summary>
    public System.Func<Platform.Rendering.IRenderDevice, Platform.Rendering.IRenderDevice>? wrapDevice { get; init; }

    /// <summary>Wait for the display's refresh when presenting (see <see cref="Platform.Core.Screen.vSync"/>).</summary>
    public bool vsync { get; init; }

    /// <summary>Where the window opens; null (or a place no longer on a monitor, with one warning) lets the window
    /// system place it.</summary>
    public WindowPlace? place { get; init; }

    /// <summary>Open the sound card (when there is one) for the engine's mixer.</summary>
    public bool audio { get; init; } = true;
}
