namespace Platform.Effects;

using Platform.Core;

/// <summary>Steps every active <see cref="ParticleSystem"/> once a frame, after the routines (order 50, before the
/// clip players), by the frame's scaled time. Allocation-free per frame.</summary>
public sealed class ParticleSimulation : EngineService
{
    internal readonly UpdateRoster<ParticleSystem> systems = new();

    public override int Order => 50;

    protected internal override void AfterCoroutines()
    {
        float dt = Time.deltaTime;
        systems.StepAll(dt, "particle step");
    }
}
