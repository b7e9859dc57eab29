using System;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Audio;

/// <summary>
/// The sound card through raylib: one 16-bit mono audio stream of two buffers of <see cref="BufferFrames"/> samples
/// (about 90 ms of latency), which an <see cref="AudioThread"/> of its own refills from the mixer as each is
/// played, so the main thread's frames (a scene load, a first draw compiling programs) never starve it. Made and
/// closed on the main thread; the stream is touched only by the audio thread between.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IAudioOutput
{
    public const int BufferFrames = 2048;

    private AudioStream _stream;
    private AudioThread? _thread;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream, int sampleRate)
    {
        _stream = stream;
        this.sampleRate = sampleRate;
        _open = true;
    }

    /// <summary>Opens the default sound card, or returns null (after closing what was opened) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        AlsaErrors.Silence();
        using var held = RaylibLog.HoldAudioWarnings();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        held.Release();
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream, sampleRate);
    }

    public int sampleRate { get; }

    public string description => $"sound device at {sampleRate} Hz, mixed on its own thread";

    public long underruns => _thread is null ? 0 : _thread.underruns;

    public int bufferSamples => BufferFrames;

    public int bufferCount => 2;

    public bool canSubmit => Raylib.IsAudioStreamProcessed(_stream);

    public unsafe void Submit(ReadOnlySpan<short> samples)
    {
        fixed (short* p = samples) Raylib.UpdateAudioStream(_stream, p, samples.Length);
    }

    public void Start(IAudioFeed feed)
    {
        if (!_open || _thread is not null) return;
        _thread = new AudioThread(this, feed);
        _thread.Start();
    }

    /// <summary>Nothing: the audio thread mixes.</summary>
    public void Pump(IAudioFeed feed, double realSeconds) { }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        if (_thread is not null) _thread.Stop();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
