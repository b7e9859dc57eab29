namespace Platform.Core;


/// <summary>Frame time, set at the start of every frame by the engine.</summary>
public static class Time
{
    /// <summary>Seconds of scaled game time since the previous frame, the real step clamped to <see cref="maximumDeltaTime"/>.</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    /// <summary>Frames ticked so far; 1 during the first frame.</summary>
    public static int frameCount { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    /// <summary>Largest real step a frame takes into account (default 0.1 s).</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;
    /// <summary>Wall-clock seconds since the engine started.</summary>
    public static float realtimeSinceStartup => (float)EngineContext.Current.Clock.Elapsed.TotalSeconds;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        maximumDeltaTime = 0.1f;
    }

    internal static void Advance(float realStep)
    {
        unscaledDeltaTime = realStep;
        float clamped = realStep > maximumDeltaTime ? maximumDeltaTime : realStep;
        deltaTime = clamped * timeScale;
        time += deltaTime;
        unscaledTime += realStep;
        frameCount++;
    }
}
