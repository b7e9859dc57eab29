namespace MergeDefense;

/// <summary>What the wave spawner knows of one enemy variant: its name, its kind, the pool its copies come from, the first
/// level that holds it, its relative chance among its kind's open variants and the body colours it is given.</summary>
public sealed class WaveVariant
{
    /// <summary>The name a player reads (the start panel's preview names a variant on its first level).</summary>
    public string name = "";
    public PoolerType kind = PoolerType.ENEMY;
    public AutomaticPool? pool;
    public int firstLevel = 1;
    public float weight = 1f;
    /// <summary>On <see cref="firstLevel"/>, this many of its kind's enemies (as far as the wave has them) are this
    /// variant before any is drawn by weight.</summary>
    public int debut;
    /// <summary>Body colours to choose from; empty: the spawner's own colours.</summary>
    public Color[] colours = System.Array.Empty<Color>();
    /// <summary>A boss: never drawn into a wave; the spawner's boss group places it (<see cref="BossGroup"/>).</summary>
    public bool boss;
}
