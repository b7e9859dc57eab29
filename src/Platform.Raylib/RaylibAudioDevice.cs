using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Audio;

/// <summary>
/// The sound card through raylib: one 16-bit mono audio stream that our mixer fills. Every frame each of the
/// stream's buffers that has been played is refilled (two buffers of <see cref="BufferFrames"/> samples, so about
/// 90 ms of latency and room for a slow frame). Main thread.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public const int BufferFrames = 2048;

    private readonly short[] _buffer = new short[BufferFrames];
    private AudioStream _stream;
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

    public string description => $"sound device at {sampleRate} Hz";

    public unsafe void Pump(IAudioFeed feed, double realSeconds)
    {
        if (!_open) return;
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            feed.Read(_buffer);
            fixed (short* p = _buffer) Raylib.UpdateAudioStream(_stream, p, _buffer.Length);
        }
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
