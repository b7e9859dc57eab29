namespace MergeDefense;

/// <summary>
/// The game's side of sound: the synthesized bank, the player's sound settings applied to the buses, and the
/// music the screen calls for (<see cref="screen"/>), decided after the frame's routines. Silent until a scene
/// gives it the game's sounds (<see cref="Use"/>): a fixture scene without them plays nothing.
/// </summary>
public sealed class GameAudio : EngineService
{
    /// <summary>Level of every effect relative to its recipe's peak: room for a busy fight under the mixer's ceiling.</summary>
    public const float EffectsLevel = 0.75f;

    private readonly AudioService _audio;
    private SoundSet? _set;
    private SoundBank? _bank;
    private bool _applied;

    public GameAudio() => _audio = Engine.Current.GetService<AudioService>();

    /// <summary>The music the screen calls for, asked once a frame after the routines; the scene sets it. Without it, the calm loop.</summary>
    public System.Func<MusicCue>? screen;

    /// <summary>Makes (or takes the process's) bank of <paramref name="set"/> at the mixer's rate; called by each
    /// scene's builder. Main thread.</summary>
    public void Use(SoundSet set)
    {
        if (ReferenceEquals(_set, set)) return;
        _set = set;
        _bank = SoundBank.For(set, _audio.sampleRate);
    }

    /// <summary>The bank of the set in use; a scene gives the set before anything asks.</summary>
    public SoundBank bank => _bank ?? throw new System.InvalidOperationException("No sounds yet: a scene's builder gives them through SceneSounds.Install.");

    /// <summary>Plays one of the game's effects (subject to the effects setting through the bus mute).</summary>
    public void Play(SoundId id, float volume = 1f, float pitch = 1f)
    {
        if (_bank is not null) _audio.Play(_bank[id], volume * EffectsLevel, pitch);
    }

    /// <summary>Plays <paramref name="id"/> raised by <paramref name="steps"/> of the set's steps (a merge or upgrade to a higher level).</summary>
    public void PlayRaised(SoundId id, int steps)
    {
        if (_set is not null) Play(id, 1f, _set.PitchOf(steps));
    }

    /// <summary>Sets the buses from <paramref name="settings"/>.</summary>
    public void Apply(PlayerSettings settings)
    {
        _applied = true;
        _audio.SetMuted(AudioBus.Effects, !settings.effects);
        _audio.SetMuted(AudioBus.Music, !settings.music);
    }

    protected override void AfterCoroutines()
    {
        if (!_applied) Apply(PlayerSettings.Read());
        if (_bank is null) return;
        var cue = screen is null ? MusicCue.Calm : screen();
        var music = cue.playLoop ? _bank.playMusic : _bank.menuMusic;
        if (!ReferenceEquals(_audio.music, music)) _audio.PlayMusic(music, 1f, 0.8f);
        _audio.musicDuck = cue.duck;
    }
}
