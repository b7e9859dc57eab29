using System;
using System.Threading;

namespace Platform.Audio;

using Platform.Core;

/// <summary>
/// A sound card's own thread: it wakes four times a buffer, refills every buffer the card has played from the feed
/// (the mixer, which applies the main thread's queued commands first), and so keeps playing however long the main
/// thread's frame takes. When every buffer had played out before a refill, the card ran dry: that is an underrun,
/// a gap in the sound, and is counted (<see cref="underruns"/>). The first fill of the card is not one. A feed that
/// throws is logged once as an error and the card plays silence from then on: the game goes on without sound
/// rather than ending with an exception on a thread nobody waits on.
/// </summary>
public sealed class AudioThread
{
    private readonly IAudioOutput _output;
    private readonly IAudioFeed _feed;
    private readonly short[] _buffer;
    private readonly Thread _thread;
    private readonly int _sleepMs;
    private volatile bool _stop;
    private bool _failed;
    private long _underruns, _buffers;

    public AudioThread(IAudioOutput output, IAudioFeed feed)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(feed);
        _output = output;
        _feed = feed;
        _buffer = new short[output.bufferSamples];
        _sleepMs = Math.Max(1, output.bufferSamples * 1000 / output.sampleRate / 4);
        _thread = new Thread(Run) { IsBackground = true, Name = "audio", Priority = ThreadPriority.Highest };
    }

    /// <summary>Times the card ran dry since the thread started.</summary>
    public long underruns => Interlocked.Read(ref _underruns);

    /// <summary>Whether the feed threw and the card is playing silence.</summary>
    public bool failed => Volatile.Read(ref _failed);

    /// <summary>Buffers handed to the card since the thread started.</summary>
    public long buffersFilled => Interlocked.Read(ref _buffers);

    public void Start() => _thread.Start();

    /// <summary>Stops the thread and waits for it: no buffer is filled after this returns. Idempotent.</summary>
    public void Stop()
    {
        _stop = true;
        if (_thread.IsAlive) _thread.Join();
    }

    private void Run()
    {
        int all = _output.bufferCount;
        while (!_stop)
        {
            int filled = 0;
            while (filled < all && _output.canSubmit)
            {
                Fill();
                _output.Submit(_buffer);
                filled++;
            }
            long before = _buffers;
            Interlocked.Add(ref _buffers, filled);
            if (filled == all && before >= all) Interlocked.Increment(ref _underruns);
            Thread.Sleep(_sleepMs);
        }
    }

    private void Fill()
    {
        if (_failed) { _buffer.AsSpan().Clear(); return; }
        try { _feed.Read(_buffer); }
        catch (Exception e)
        {
            Volatile.Write(ref _failed, true);
            _buffer.AsSpan().Clear();
            Log.Error($"Audio: the mix failed and the sound is off until the game restarts: {e}");
        }
    }
}
