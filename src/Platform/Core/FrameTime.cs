/*
 * Advance caps a real step before scaling it, so a step of 0.5 at timeScale 2 gives deltaTime 0.2
 * (0.1 * 2), while unscaledDeltaTime and unscaledTime take the full 0.5.
 */
namespace Platform.Core;

/// <summary>The frame time of one engine; read through <see cref="Time"/>.</summary>
internal sealed class FrameTime
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public int frameCount;
    public float timeScale = 1f;
    public float maximumDeltaTime = 0.1f;

    public void Advance(float realStep)
    {
        unscaledDeltaTime = realStep;
        float clamped = realStep > maximumDeltaTime ? maximumDeltaTime : realStep;
        deltaTime = clamped * timeScale;
        time += deltaTime;
        unscaledTime += realStep;
        frameCount++;
    }
}
