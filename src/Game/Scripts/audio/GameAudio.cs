namespace MergeDefense;

/// <summary>
/// The game's side of sound: the synthesized bank, the player's sound settings applied to the buses, and the
/// music that fits the screen (the play loop while a level runs, the calm loop elsewhere, ducked under the
/// completion and failure screens and while paused). Decided after the frame's routines, from the game's state.
/// </summary>
public sealed class GameAudio : EngineService
{
    /// <summary>Music level under the completion and failure screens.</summary>
    public const float EndScreenDuck = 0.35f;

    /// <summary>Music level while the pause panel is open.</summary>
    public const float PauseDuck = 0.5f;

    /// <summary>Level of every effect relative to its recipe's peak: room for a busy fight under the mixer's ceiling.</summary>
    public const float EffectsLevel = 0.75f;

    private readonly AudioMixer _mixer;
    private readonly SoundBank _bank;
    private bool _applied;

    public GameAudio()
    {
        _mixer = Engine.Current.GetService<AudioService>().mixer;
        _bank = SoundBank.For(_mixer.sampleRate);
    }

    public SoundBank bank => _bank;

    /// <summary>Plays one of the game's effects (subject to the effects setting through the bus mute).</summary>
    public void Play(SoundId id, float volume = 1f, float pitch = 1f) => _mixer.Play(_bank[id], volume * EffectsLevel, pitch);

    /// <summary>Sets the buses from <paramref name="settings"/>.</summary>
    public void Apply(PlayerSettings settings)
    {
        _applied = true;
        _mixer.SetMuted(AudioBus.Effects, !settings.effects);
        _mixer.SetMuted(AudioBus.Music, !settings.music);
    }

    protected override void AfterCoroutines()
    {
        if (!_applied) Apply(PlayerSettings.Read());
        var gm = Singleton<GameManager>.Instance;
        var music = _bank.menuMusic;
        float duck = 1f;
        if (gm != null)
        {
            bool endScreen = (gm.complete != null && gm.complete.activeInHierarchy) || (gm.lose != null && gm.lose.activeInHierarchy);
            if (endScreen) duck = EndScreenDuck;
            else if (GameManager.IsPlaying) music = _bank.playMusic;
        }
        if (PauseMenu.IsOpen) duck = System.MathF.Min(duck, PauseDuck);
        if (!ReferenceEquals(_mixer.music, music)) _mixer.PlayMusic(music, 1f, 0.8f);
        _mixer.musicDuck = duck;
    }
}
