using System;

namespace Platform.Audio;
/// <summary>
/// A sound card's queue of <see cref="bufferCount"/> buffers of <see cref="bufferSamples"/> samples each (16-bit
/// mono), which it plays one after another; an <see cref="AudioThread"/> refills each buffer once played. Called
/// only from that thread.
/// </summary>
public interface IAudioOutput
{
    int sampleRate { get; }

    int bufferSamples { get; }

    int bufferCount { get; }

    /// <summary>True when a buffer has been played and may take new samples.</summary>
    bool canSubmit { get; }

    /// <summary>Hands <paramref name="samples"/> (<see cref="bufferSamples"/> long) to the played buffer.</summary>
    void Submit(ReadOnlySpan<short> samples);
}
