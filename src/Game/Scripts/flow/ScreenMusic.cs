namespace MergeDefense;

/// <summary>The music the game's screens call for: the play loop of the level's chapter while a level runs, its
/// intensity layer at the level of <see cref="MusicIntensity"/>, the calm loop elsewhere, ducked under the completion
/// and failure screens and while paused. The scenes hand <see cref="Now"/> to the game's audio.</summary>
public static class ScreenMusic
{
    /// <summary>Music level under the completion and failure screens.</summary>
    public const float EndScreenDuck = 0.35f;

    /// <summary>Music level while the pause panel is open.</summary>
    public const float PauseDuck = 0.5f;

    /// <summary>The cue of this frame's screen, read after the frame's routines.</summary>
    public static MusicCue Now()
    {
        var gm = Singleton<GameManager>.Instance;
        bool play = false;
        float duck = 1f;
        int loop = 0;
        if (gm != null)
        {
            bool endScreen = (gm.complete != null && gm.complete.activeInHierarchy) || (gm.lose != null && gm.lose.activeInHierarchy);
            if (endScreen) duck = EndScreenDuck;
            else play = GameManager.IsPlaying;
            loop = gm.chapter - 1;
        }
        if (PauseMenu.IsOpen) duck = System.MathF.Min(duck, PauseDuck);
        var intensity = MusicIntensity.Instance;
        return new MusicCue(play, duck, loop, play && intensity != null ? intensity.level : 0f);
    }
}
