namespace Platform.Tests.Audio;

using Platform.Audio;

/// <summary>The engine's device over a <see cref="FakeCard"/>: mixed on an <see cref="AudioThread"/> of its own
/// (as the real card is), or, to show what a stall does without one, refilled at the end of every frame on the main thread.</summary>
public sealed class FakeCardDevice(FakeCard card, bool ownThread) : IAudioDevice
{
    private readonly short[] _buffer = new short[card.bufferSamples];
    private AudioThread? _thread;

    public int sampleRate => card.sampleRate;

    public string description => ownThread ? "test card, own thread" : "test card, fed at frame end";

    public long underruns => _thread is null ? card.gaps : _thread.underruns;

    public void Start(IAudioFeed feed)
    {
        if (!ownThread) return;
        _thread = new AudioThread(card, feed);
        _thread.Start();
    }

    public void Pump(IAudioFeed feed, double realSeconds)
    {
        if (ownThread) return;
        while (card.canSubmit)
        {
            feed.Read(_buffer);
            card.Submit(_buffer);
        }
    }

    public void Close()
    {
        if (_thread is not null) _thread.Stop();
    }
}
