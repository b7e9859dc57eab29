namespace Platform.Animation;

using Platform.Core;

/// <summary>Steps every enabled <see cref="ClipPlayer"/> once a frame, after the routines and the tweens (order 100)
/// and before LateUpdate, by the frame's scaled time. Allocation-free per frame.</summary>
public sealed class ClipPlayerSystem : EngineService
{
    internal readonly UpdateRoster<ClipPlayer> players = new();

    public override int Order => 100;

    protected internal override void AfterCoroutines()
    {
        float dt = Time.deltaTime;
        players.StepAll(dt, "clip step");
    }
}
