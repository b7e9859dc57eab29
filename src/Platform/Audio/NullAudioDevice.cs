using System;

namespace Platform.Audio;
/// <summary>
/// No sound card: the mix still runs (and can be captured) at the pace of the frames' real steps, and nothing
/// is played. Whole samples are taken per frame and the remainder carried, so over many frames the count matches
/// the elapsed time exactly.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly short[] _scratch;
    private double _carry;

    public NullAudioDevice(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.sampleRate = sampleRate;
        _scratch = new short[sampleRate / 5];
    }

    public int sampleRate { get; }

    public string description => "no sound device";

    public long underruns => 0;

    public void Start(IAudioFeed feed) { }

    public void Pump(IAudioFeed feed, double realSeconds)
    {
        if (realSeconds <= 0) return;
        _carry += realSeconds * sampleRate;
        long whole = (long)Math.Floor(_carry + 1e-6);
        _carry -= whole;
        while (whole > 0)
        {
            int n = (int)Math.Min(whole, _scratch.Length);
            feed.Read(_scratch.AsSpan(0, n));
            whole -= n;
        }
    }

    public void Close() { }
}
