namespace MergeDefense;

/// <summary>How the music follows the fight.</summary>
public static partial class MainSceneValues
{
    /// <summary>The play loop's intensity layer: seconds from silent to full while an enemy is in the danger zone, and
    /// from full to silent once the zone is clear; it falls three times slower than it rises, so the music settles
    /// rather than pumps when the line kills an enemy as it steps in.</summary>
    public const float MusicLayerRiseSeconds = 1f, MusicLayerFallSeconds = 3f;
}
