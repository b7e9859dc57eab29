namespace MergeDefense;

/// <summary>Which loop the screen calls for and how loud: the play loop or the calm one, at <see cref="duck"/> of full level.</summary>
public readonly record struct MusicCue(bool playLoop, float duck)
{
    /// <summary>The calm loop at full level: every screen that asks for nothing else.</summary>
    public static MusicCue Calm => new(false, 1f);
}
