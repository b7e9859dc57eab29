namespace MergeDefense;

/// <summary>How many enemies of one kind and variant a laid-out wave holds. <see cref="Variant"/> is null for the
/// enemies that came from their kind's own pool (a scene without variants, or a kind with none open).</summary>
public sealed record WaveShare(PoolerType Kind, WaveVariant? Variant, int Count)
{
    /// <summary>Enemies of the big kind.</summary>
    public bool Big => Kind == PoolerType.ENEMY_2;
}
