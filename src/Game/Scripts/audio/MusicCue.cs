namespace MergeDefense;

/// <summary>Which loop the screen calls for and how loud: the calm loop, or play loop <see cref="loop"/> (0 first) with
/// its intensity layer at <see cref="intensity"/> (0 silent to 1 full); all at <see cref="duck"/> of full level.</summary>
public readonly record struct MusicCue(bool playLoop, float duck, int loop = 0, float intensity = 0f)
{
    /// <summary>The calm loop at full level: every screen that asks for nothing else.</summary>
    public static MusicCue Calm => new(false, 1f);
}
