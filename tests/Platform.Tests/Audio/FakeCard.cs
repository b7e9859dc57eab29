using System;
using System.Diagnostics;

namespace Platform.Tests.Audio;

using Platform.Audio;

/// <summary>
/// A sound card in the test process: two buffers of 2048 samples played at 44100 samples a second of real time
/// from the first buffer handed over. When it has played everything it was given it runs dry and plays silence until
/// the next buffer comes; <see cref="gaps"/> counts those times and <see cref="silentSamples"/> their length, measured
/// by the card itself, apart from any counter of the code that feeds it. One thread at a time.
/// </summary>
public sealed class FakeCard : IAudioOutput
{
    private readonly Stopwatch _clock = new();
    private long _given, _skipped;
    private bool _dry;

    public int sampleRate => 44100;

    public int bufferSamples => 2048;

    public int bufferCount => 2;

    public int gaps { get; private set; }

    public long silentSamples { get; private set; }

    /// <summary>The last sample of the last buffer submitted.</summary>
    public short lastSample { get; private set; }

    public bool canSubmit
    {
        get
        {
            if (!_clock.IsRunning) return true;
            CatchUp();
            return _given - Played() <= (bufferCount - 1) * bufferSamples;
        }
    }

    public void Submit(ReadOnlySpan<short> samples)
    {
        if (samples.Length != bufferSamples) throw new ArgumentException($"a buffer holds {bufferSamples} samples, not {samples.Length}");
        if (_clock.IsRunning) CatchUp();
        else _clock.Start();
        _given += samples.Length;
        lastSample = samples[^1];
        _dry = false;
    }

    private long Played() => (long)(_clock.Elapsed.TotalSeconds * sampleRate) - _skipped;

    /// <summary>Time the card spent with nothing to play is silence, not sound owed: it resumes where it stopped.</summary>
    private void CatchUp()
    {
        long short_ = Played() - _given;
        if (short_ <= 0) return;
        if (!_dry) gaps++;
        _dry = true;
        silentSamples += short_;
        _skipped += short_;
    }
}
