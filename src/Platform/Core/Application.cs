using System;

namespace Platform.Core;


/// <summary>Process-level settings and the quit request.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims for; 0 or less means uncapped. Headless hosts ignore it.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The data directory: preferences, logs and analytics live here.</summary>
    public static string persistentDataPath => EngineContext.Current.DataDirectory;

    public static bool isQuitting { get; internal set; }

    /// <summary>Raised once when the application quits, after the behaviours' OnApplicationQuit.</summary>
    public static event Action? quitting;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineContext.Current.QuitRequested = true;

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void Reset()
    {
        targetFrameRate = -1;
        isQuitting = false;
        quitting = null;
    }
}
