namespace Platform.Core;

/// <summary>Frame time of the running engine, set at the start of every frame by the engine. Each engine starts
/// from zero with a time scale of 1 and a largest step of 0.1 s.</summary>
public static class Time
{
    private static FrameTime S => EngineContext.Current.FrameTime;

    /// <summary>Seconds of scaled game time since the previous frame, the real step clamped to <see cref="maximumDeltaTime"/>.</summary>
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    /// <summary>Frames ticked so far; 1 during the first frame.</summary>
    public static int frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value;
    }

    /// <summary>Largest real step a frame takes into account (default 0.1 s).</summary>
    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = value;
    }
}
