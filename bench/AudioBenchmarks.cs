using System.IO;
using BenchmarkDotNet.Attributes;
using MergeDefense;

namespace Bench;

/// <summary>The audio cost of one 60 Hz frame (735 samples at 44.1 kHz): the music alone, the music with its
/// intensity layer full, and a busy fight where three effects start every frame on a full set of voices (so every play
/// steals), with and without a WAV capture.</summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int FrameSamples = 735;
    private static readonly SoundId[] FightSounds = { SoundId.ShotGun, SoundId.Hit, SoundId.ShotArrows, SoundId.EnemyDeath, SoundId.ShotHeavyGun, SoundId.CoinLand };

    private static readonly SoundId[] AllSounds = System.Enum.GetValues<SoundId>();

    private AudioMixer _mixer = null!;
    private AudioMixer _layered = null!;
    private SoundBank _bank = null!;
    private readonly short[] _frame = new short[FrameSamples];
    private WavWriter? _wav;
    private string _wavPath = "";
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer();
        _bank = SoundBank.For(GameSounds.Set, _mixer.sampleRate);
        _mixer.PlayMusic(_bank.PlayMusic(0), 1f, 0f);
        _layered = new AudioMixer();
        _layered.PlayMusic(_bank.PlayMusic(0), 1f, 0f, _bank.Layer(0));
        _layered.musicLayer = 1f;
        for (int i = 0; i < _mixer.maxVoices; i++) _mixer.Play(_bank[FightSounds[i % FightSounds.Length]], 0.75f, 1f + i % 5 * 0.05f);
        _wavPath = Path.Combine(Path.GetTempPath(), "audio-bench.wav");
        _wav = new WavWriter(_wavPath, _mixer.sampleRate);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _wav?.Dispose();
        File.Delete(_wavPath);
    }

    [Benchmark(Baseline = true, Description = "Music only, one frame")]
    public void MusicFrame()
    {
        _mixer.StopAll();
        _mixer.Read(_frame);
    }

    [Benchmark(Description = "Music with its layer full, one frame")]
    public void LayeredMusicFrame() => _layered.Read(_frame);

    [Benchmark(Description = "Fight: 3 plays on full voices, one frame")]
    public void FightFrame()
    {
        Plays();
        _mixer.Read(_frame);
    }

    [Benchmark(Description = "Fight frame written to a WAV capture")]
    public void FightFrameCaptured()
    {
        Plays();
        _mixer.Read(_frame);
        _wav!.Write(_frame);
    }

    private void Plays()
    {
        for (int k = 0; k < 3; k++)
        {
            _next = (_next + 1) % FightSounds.Length;
            _mixer.Play(_bank[FightSounds[_next]], 0.75f, 1f);
        }
        // Keep the voices full: the fight benchmark measures mixing at the limit.
        for (int i = 0; i < AllSounds.Length && _mixer.activeVoices < _mixer.maxVoices; i++) _mixer.Play(_bank[AllSounds[i]], 0.5f, 0.6f);
    }
}
