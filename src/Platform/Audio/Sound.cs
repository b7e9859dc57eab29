namespace Platform.Audio;

using Platform.Core;

/// <summary>
/// The running engine's sound, for scene code: one-shots on the effects bus, the music loop, the buses.
/// Outside a running engine every call does nothing. Main thread.
/// </summary>
public static class Sound
{
    private static AudioService? Audio => EngineContext.HasCurrent ? EngineContext.Current.GetService<AudioService>() : null;

    /// <summary>Starts <paramref name="clip"/> once on the effects bus (see <see cref="AudioMixer.Play"/>).</summary>
    public static void Play(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null) return;
        Audio?.Play(clip, volume, pitch);
    }

    /// <summary>Loops <paramref name="clip"/> as the music, cross-fading from what played before; null fades out.</summary>
    public static void PlayMusic(AudioClip? clip, float volume = 1f, float fadeSeconds = 0.5f) => Audio?.PlayMusic(clip, volume, fadeSeconds);
}
