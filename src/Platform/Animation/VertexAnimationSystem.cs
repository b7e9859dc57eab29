using System.Collections.Generic;

namespace Platform.Animation;

using Platform.Core;
using Platform.Rendering;

/// <summary>Steps every enabled <see cref="VertexAnimationPlayer"/> once a frame after the routines (order 110, after
/// the clip players) by the frame's scaled time, and keeps the engine's baked sets by base mesh. Allocation-free per frame.</summary>
public sealed class VertexAnimationSystem : EngineService
{
    internal readonly UpdateRoster<VertexAnimationPlayer> players = new();
    internal readonly Dictionary<Mesh, VertexAnimationSet> sets = new(ReferenceEqualityComparer.Instance);

    public override int Order => 110;

    protected internal override void AfterCoroutines()
    {
        float dt = Time.deltaTime;
        players.StepAll(dt, "vertex animation step");
    }
}
