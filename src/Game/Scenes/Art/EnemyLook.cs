namespace MergeDefense;

/// <summary>One enemy body as the scene builds it: the mesh (with its far level and baked cycles), the body colours
/// the wave picks from, and where its health bar floats and how wide it is (before the variant's scale).</summary>
public sealed record EnemyLook(Mesh Body, Color[] Tints, float BarHeight, float BarWidth);
