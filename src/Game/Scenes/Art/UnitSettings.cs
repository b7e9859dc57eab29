using System.Collections.Generic;

namespace MergeDefense;

/// <summary>The values every seat of the line shares; the looks of each level (the fighter's scale, the rings round
/// the pedestal, LVL1 to LVL6) default to none.</summary>
public sealed record UnitSettings(int Layer, int EnemiesMask, float Radius, float ThreeShotSpread,
    float HighlightScale, float HighlightSeconds, AnimationCurve HighlightEase)
{
    public IReadOnlyList<float> LevelScales { get; init; } = [];
    public IReadOnlyList<int> RankRings { get; init; } = [];
    public float RankRingHeight { get; init; } = 0.036f;
    public float RankRingGap { get; init; } = 0.02f;
    public Color RankRingColor { get; init; } = Color.white;
    /// <summary>The flat ring on the pedestal's top, of each level's colour (none where it is clear), from this radius to
    /// the top's edge.</summary>
    public IReadOnlyList<Color> TrimColours { get; init; } = [];
    public float TrimInner { get; init; } = 0.3f;
}
