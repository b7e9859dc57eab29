namespace Platform.Audio;
/// <summary>
/// Where the mixed sound goes: a sound card, or nowhere. A card mixes on a thread of its own from the feed given
/// to <see cref="Start"/> (an <see cref="AudioThread"/>), so a slow frame never starves it; without a card the
/// mix is frame-stepped: <see cref="Pump"/>, at the end of every frame on the main thread, takes the frame's real
/// step in samples, so the mix keeps game pace and a capture of a headless run is as long as the run.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Samples per second the device plays (mono, 16-bit).</summary>
    int sampleRate { get; }

    /// <summary>A short description for the log.</summary>
    string description { get; }

    /// <summary>Times the played sound ran dry (a gap); always 0 for a frame-stepped device.</summary>
    long underruns { get; }

    /// <summary>Called once, on the main thread, when the engine takes the device: a card starts mixing
    /// <paramref name="feed"/> on its own thread here.</summary>
    void Start(IAudioFeed feed);

    /// <summary>End of every frame, main thread: a frame-stepped device pulls the samples of a frame that advanced
    /// <paramref name="realSeconds"/> from <paramref name="feed"/>; a card does nothing.</summary>
    void Pump(IAudioFeed feed, double realSeconds);

    /// <summary>Stops playing (and its thread: nothing is mixed after this returns) and releases the device; idempotent.</summary>
    void Close();
}
