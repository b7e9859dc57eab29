namespace Platform;

/// <summary>Steps every enabled <see cref="ClipPlayer"/> once a frame, after the routines and the tweens (order 100)
/// and before LateUpdate, by the frame's scaled time. Allocation-free per frame.</summary>
public sealed class ClipPlayerSystem : EngineService
{
    internal readonly UpdateRoster<ClipPlayer> players = new();

    public override int Order => 100;

    protected internal override void AfterCoroutines()
    {
        float dt = Time.deltaTime;
        int n = players.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var p = players[i];
                if (p == null) continue;
                try { p!.Step(dt); }
                catch (System.Exception e) { Log.Exception(e, p, "clip step"); }
            }
        }
        finally { players.EndWalk(); }
    }
}
