using System;

namespace Platform.Audio;
/// <summary>
/// A mono sound held in memory: samples in [-1, 1] at <see cref="sampleRate"/>. Immutable once made, so voices
/// read it on the thread that mixes while the main thread holds it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int maxVoices = 4)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices), "a clip needs at least one voice");
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
        this.maxVoices = maxVoices;
    }

    public string name { get; }

    /// <summary>Samples per second of the clip's data.</summary>
    public int sampleRate { get; }

    /// <summary>How many voices may play this clip at once; a further play steals the oldest of them.</summary>
    public int maxVoices { get; }

    public int sampleCount => _samples.Length;

    public ReadOnlySpan<float> samples => _samples;

    internal float[] data => _samples;
}
