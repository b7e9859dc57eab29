namespace Platform.Effects;
/// <summary>Where live particles are kept: in the world (they stay behind when the emitter moves) or in the
/// emitter's own space (they move with it).</summary>
public enum ParticleSimulationSpace { Local, World }
