namespace MergeDefense;

/// <summary>
/// The game's side of sound: the synthesized bank, the player's sound settings applied to the buses, and the
/// music the screen calls for (<see cref="screen"/>), decided after the frame's routines. Silent until a scene
/// gives it the game's sounds (<see cref="Use"/>): a fixture scene without them plays nothing.
/// </summary>
public sealed class GameAudio : EngineService
{
    /// <summary>Level of every effect relative to its recipe's peak: room for a busy fight under the mixer's ceiling.</summary>
    public const float EffectsLevel = 1f;

    // Mixes the run's seed, so the sounds' draws do not repeat the layout's or the variants' own.
    private const int SeedMix = 0x5BD1E995;

    private readonly AudioService _audio;
    private SoundSet? _set;
    private SoundBank? _bank;
    private BurstLimit? _bursts;
    private SoundingCopies? _copies;
    private int[] _lastTake = System.Array.Empty<int>();
    private bool _applied;

    /// <summary>The takes and pitches of repeated sounds: a sequence of their own, seeded once per run from the seed
    /// of the engine's random source, so a headless capture repeats for its seed and the layout's draws stay where they are.</summary>
    private readonly RandomStream _draws = new(Random.seed ^ SeedMix);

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
        var ids = System.Enum.GetValues<SoundId>();
        int[] caps = new int[ids.Length], voices = new int[ids.Length];
        foreach (var id in ids) (caps[(int)id], voices[(int)id]) = (_bank.Recipe(id).burstCap, _bank.Recipe(id).maxVoices);
        _bursts = new BurstLimit(caps, set.burstSeconds);
        _copies = new SoundingCopies(voices);
        _lastTake = new int[ids.Length];
    }

    /// <summary>The bank of the set in use; a scene gives the set before anything asks.</summary>
    public SoundBank bank => _bank ?? throw new System.InvalidOperationException("No sounds yet: a scene's builder gives them through SceneSounds.Install.");

    /// <summary>
    /// Plays one of the game's effects (subject to the effects setting through the bus mute), varied so that a
    /// sound played again and again does not tire: a take other than the last one, the pitch moved by up to the
    /// recipe's spread, at most the recipe's burst cap of starts in the set's burst window, and the volume lowered by
    /// the set's stack gain for each copy already sounding. A sound of several takes at its voice limit takes no
    /// more; one of a single take restarts its oldest voice. Returns what started, or null when nothing did.
    /// </summary>
    public PlayedSound? Play(SoundId id, float volume = 1f, float pitch = 1f)
    {
        if (_bank is null || _set is null || _bursts is null || _copies is null) return null;
        var recipe = _bank.Recipe(id);
        var takes = _bank.Takes(id);
        float now = Time.unscaledTime;
        int sounding = _copies.Count((int)id, now);
        if (takes.Length > 1 && sounding >= recipe.maxVoices) return null;
        if (!_bursts.Admit((int)id, now)) return null;
        int take = 0;
        if (takes.Length > 1)
        {
            take = _draws.Range(0, takes.Length - 1);
            if (take >= _lastTake[(int)id]) take++;
            _lastTake[(int)id] = take;
        }
        if (recipe.pitchSpread > 0f) pitch *= 1f + recipe.pitchSpread * (2f * _draws.value - 1f);
        volume *= System.MathF.Pow(_set.stackGain, sounding);
        if (!(pitch > 0f) || !(volume > 0f)) return null;
        _audio.Play(takes[take], volume * EffectsLevel, pitch);
        _copies.Start((int)id, now + takes[take].sampleCount / (takes[take].sampleRate * pitch));
        return new PlayedSound(id, take, pitch, volume);
    }

    /// <summary>Plays <paramref name="id"/> raised by <paramref name="steps"/> of the set's steps (a merge or upgrade to a higher level).</summary>
    public void PlayRaised(SoundId id, int steps)
    {
        if (_set is not null) Play(id, 1f, _set.PitchOf(steps));
    }

    /// <summary>Sets the buses from <paramref name="settings"/>: 0% mutes a bus, and a volume sets its level on a
    /// square curve (50% is a quarter of full level, about 12 dB down), which a player hears as even steps.</summary>
    public void Apply(PlayerSettings settings)
    {
        _applied = true;
        _audio.SetMuted(AudioBus.Effects, !settings.effects);
        _audio.SetMuted(AudioBus.Music, !settings.music);
        _audio.SetVolume(AudioBus.Effects, Level(settings.effectsVolume));
        _audio.SetVolume(AudioBus.Music, Level(settings.musicVolume));
    }

    /// <summary>The bus level of a volume in percent.</summary>
    public static float Level(int percent)
    {
        float share = System.Math.Clamp(percent, 0, PlayerSettings.MaxVolume) / (float)PlayerSettings.MaxVolume;
        return share * share;
    }

    protected override void AfterCoroutines()
    {
        if (!_applied) Apply(PlayerSettings.Read(Log.Warning));
        if (_bank is null) return;
        var cue = screen is null ? MusicCue.Calm : screen();
        var music = cue.playLoop ? _bank.PlayMusic(cue.loop) : _bank.menuMusic;
        if (!ReferenceEquals(_audio.music, music)) _audio.PlayMusic(music, 1f, 0.8f, cue.playLoop ? _bank.Layer(cue.loop) : null);
        _audio.musicDuck = cue.duck;
        _audio.musicLayer = cue.playLoop ? cue.intensity : 0f;
    }
}
