using System;

namespace Platform.Core;

/// <summary>Settings and the quit request of the running application (the running engine: each starts afresh).</summary>
public static class Application
{
    private static EngineContext C => EngineContext.Current;

    /// <summary>Frames per second the window host aims for; 0 or less means uncapped. Headless hosts ignore it.</summary>
    public static int targetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    public static bool isQuitting
    {
        get => C.IsQuitting;
        internal set => C.IsQuitting = value;
    }

    /// <summary>Raised once when the application quits, after the behaviours' OnApplicationQuit.</summary>
    public static event Action? quitting
    {
        add => C.Quitting += value;
        remove => C.Quitting -= value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => C.QuitRequested = true;

    internal static void RaiseQuitting() => C.Quitting?.Invoke();
}
