using System;
using System.IO;

namespace Platform.Audio;

using Platform.Core;

/// <summary>
/// The engine's sound: one <see cref="AudioMixer"/>, the device it plays on (a <see cref="NullAudioDevice"/> until
/// a host sets a real one) and an optional capture of everything mixed to a WAV file. The main thread never touches
/// the mixer: <see cref="Play"/>, <see cref="PlayMusic"/> and the bus calls post commands that the thread that mixes
/// applies before its next block. A sound card mixes on its own thread, so a long frame leaves no gap; without a
/// card the mix runs at the end of every frame for the frame's real (unscaled) step, so a capture of a headless run
/// is exactly as long as the run, and music keeps playing while game time is stopped.
/// </summary>
public sealed class AudioService : EngineService
{
    /// <summary>What the device reads: the queued commands applied, the mix, and the capture of it. Runs on the
    /// thread that mixes; the capture is swapped by the main thread under <see cref="captureGate"/>.</summary>
    private sealed class Tee : IAudioFeed
    {
        public readonly AudioCommandQueue commands = new();
        public readonly object captureGate = new();
        public AudioMixer mixer = null!;
        public WavWriter? capture;
        public string? captureFault;

        public void Read(Span<short> buffer)
        {
            commands.ApplyTo(mixer);
            mixer.Read(buffer);
            lock (captureGate)
            {
                if (capture is null) return;
                try { capture.Write(buffer); }
                catch (IOException e)
                {
                    captureFault = e.Message;
                    try { capture.Dispose(); } catch (IOException) { }
                    capture = null;
                }
            }
        }
    }

    private readonly Tee _feed = new();
    private IAudioDevice _device = new NullAudioDevice();
    private bool _announced;
    private AudioClip? _music;
    private float _duck = 1f;
    private float _layer;
    private readonly bool[] _muted = new bool[2];
    private readonly float[] _volume = { 1f, 1f };

    public AudioService() => _feed.mixer = new AudioMixer(_device.sampleRate);

    /// <summary>Runs after the other end-of-frame services.</summary>
    public override int Order => 900;

    /// <summary>The mixer, owned by the thread that mixes. Without a card that is the main thread at the end of the
    /// frame, so between frames its state (voices, music) may be read; with a card, never from the main thread.</summary>
    public AudioMixer mixer => _feed.mixer;

    /// <summary>The device in use.</summary>
    public IAudioDevice device => _device;

    /// <summary>Samples per second of the mix.</summary>
    public int sampleRate => _feed.mixer.sampleRate;

    /// <summary>Commands dropped because nothing mixed them for a long while.</summary>
    public long droppedCommands => _feed.commands.dropped;

    /// <summary>Starts <paramref name="clip"/> once on the effects bus (see <see cref="AudioMixer.Play"/>). Main thread.</summary>
    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _feed.commands.Post(new AudioCommand(AudioCommandKind.Play, clip, volume, pitch));
    }

    /// <summary>Silences every one-shot voice. Main thread.</summary>
    public void StopAll() => _feed.commands.Post(new AudioCommand(AudioCommandKind.StopAll));

    /// <summary>The music last asked for (see <see cref="AudioMixer.PlayMusic"/>), or null. Main thread.</summary>
    public AudioClip? music => _music;

    /// <summary>Loops <paramref name="clip"/> as the music, cross-fading from what played before, with
    /// <paramref name="layer"/> in step with it at <see cref="musicLayer"/>; null fades out. Main thread.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f, float fadeSeconds = 0.5f, AudioClip? layer = null)
    {
        _music = clip is null || clip.sampleCount == 0 ? null : clip;
        _feed.commands.Post(new AudioCommand(AudioCommandKind.PlayMusic, clip, volume, fadeSeconds, layer: layer));
    }

    /// <summary>Level of the music's layer, 0..1 (see <see cref="AudioMixer.musicLayer"/>). Main thread.</summary>
    public float musicLayer
    {
        get => _layer;
        set
        {
            float level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (level == _layer) return;
            _layer = level;
            _feed.commands.Post(new AudioCommand(AudioCommandKind.MusicLayer, a: level));
        }
    }

    public bool IsMuted(AudioBus bus) => _muted[(int)bus];

    /// <summary>Mutes or unmutes <paramref name="bus"/> (ramped, so nothing clicks). Main thread.</summary>
    public void SetMuted(AudioBus bus, bool muted)
    {
        _muted[(int)bus] = muted;
        _feed.commands.Post(new AudioCommand(AudioCommandKind.SetMuted, bus: bus, flag: muted));
    }

    public float GetVolume(AudioBus bus) => _volume[(int)bus];

    /// <summary>Sets the level of <paramref name="bus"/>, 0..1 (clamped; ramped, so nothing clicks). Main thread.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        _volume[(int)bus] = volume;
        _feed.commands.Post(new AudioCommand(AudioCommandKind.SetVolume, a: volume, bus: bus));
    }

    /// <summary>Extra factor on the music bus (see <see cref="AudioMixer.musicDuck"/>). Main thread.</summary>
    public float musicDuck
    {
        get => _duck;
        set
        {
            float duck = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (duck == _duck) return;
            _duck = duck;
            _feed.commands.Post(new AudioCommand(AudioCommandKind.MusicDuck, a: duck));
        }
    }

    /// <summary>Plays on <paramref name="device"/> from now on (the previous one is closed first). A device of another
    /// rate gets a new mixer, so call this before playing anything. Main thread.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        _device.Close();
        _device = device;
        _announced = false;
        if (device.sampleRate != _feed.mixer.sampleRate) _feed.mixer = new AudioMixer(device.sampleRate);
        device.Start(_feed);
    }

    /// <summary>Writes everything mixed from now on to <paramref name="path"/> (16-bit mono PCM at the mixer's rate).
    /// Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when the file cannot be made.</summary>
    public void CaptureTo(string path)
    {
        StopCapture();
        var writer = new WavWriter(path, _feed.mixer.sampleRate);
        lock (_feed.captureGate) _feed.capture = writer;
    }

    /// <summary>Finishes the capture file (its header then holds the final sizes); later sound is not written.</summary>
    public void StopCapture()
    {
        lock (_feed.captureGate)
        {
            try { _feed.capture?.Dispose(); }
            finally { _feed.capture = null; }
        }
    }

    protected internal override void EndOfFrame()
    {
        if (!_announced)
        {
            _announced = true;
            Log.Info(_device is NullAudioDevice ? "Audio: no sound device; sound is mixed but not played." : $"Audio: {_device.description}.");
        }
        _device.Pump(_feed, Time.unscaledDeltaTime);
        string? fault;
        lock (_feed.captureGate)
        {
            fault = _feed.captureFault;
            _feed.captureFault = null;
        }
        if (fault is not null) Log.Warning($"Audio capture stopped: {fault}");
    }

    protected internal override void Shutdown()
    {
        _device.Close();
        if (_device.underruns > 0) Log.Info($"Audio: the sound card ran dry {_device.underruns} times (a gap each).");
        try { StopCapture(); }
        catch (IOException e) { Log.Warning($"Audio capture could not be finished: {e.Message}"); }
    }
}
