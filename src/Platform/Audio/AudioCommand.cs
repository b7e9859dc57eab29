namespace Platform.Audio;
/// <summary>
/// One request from the main thread to the mixer, applied on the thread that mixes before its next block:
/// <see cref="AudioCommandKind.Play"/> (clip, volume, pitch), <see cref="AudioCommandKind.PlayMusic"/> (clip,
/// volume, fade seconds in <see cref="b"/>, its layer in <see cref="layer"/>), <see cref="AudioCommandKind.MusicLayer"/>
/// (the layer's level in <see cref="a"/>), <see cref="AudioCommandKind.SetMuted"/> (bus, flag),
/// <see cref="AudioCommandKind.SetVolume"/> (bus, level in <see cref="a"/>),
/// <see cref="AudioCommandKind.MusicDuck"/> (factor in <see cref="a"/>), <see cref="AudioCommandKind.StopAll"/>.
/// </summary>
public readonly record struct AudioCommand(AudioCommandKind kind, AudioClip? clip = null, float a = 0f, float b = 0f, AudioBus bus = AudioBus.Music, bool flag = false,
    AudioClip? layer = null)
{
    /// <summary>Does what the command asks to <paramref name="mixer"/>; on the thread that mixes.</summary>
    public void ApplyTo(AudioMixer mixer)
    {
        switch (kind)
        {
            case AudioCommandKind.Play: mixer.Play(clip!, a, b); break;
            case AudioCommandKind.StopAll: mixer.StopAll(); break;
            case AudioCommandKind.PlayMusic: mixer.PlayMusic(clip, a, b, layer); break;
            case AudioCommandKind.SetMuted: mixer.SetMuted(bus, flag); break;
            case AudioCommandKind.SetVolume: mixer.SetVolume(bus, a); break;
            case AudioCommandKind.MusicDuck: mixer.musicDuck = a; break;
            case AudioCommandKind.MusicLayer: mixer.musicLayer = a; break;
        }
    }
}
