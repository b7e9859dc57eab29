namespace Platform.Audio;
/// <summary>
/// Where the mixed sound goes: a sound card, or nowhere. Called once per frame at the end of the frame on the
/// main thread; the device asks the feed given to <see cref="Pump"/> for as many samples as it can take (a real card: what its
/// buffers have played; no card: the frame's real step in samples, so the mix keeps game pace).
/// </summary>
public interface IAudioDevice
{
    /// <summary>Samples per second the device plays (mono, 16-bit).</summary>
    int sampleRate { get; }

    /// <summary>A short description for the log.</summary>
    string description { get; }

    /// <summary>Pulls samples from <paramref name="feed"/> for a frame that advanced <paramref name="realSeconds"/>.</summary>
    void Pump(IAudioFeed feed, double realSeconds);

    /// <summary>Stops playing and releases the device; idempotent.</summary>
    void Close();
}
