namespace Platform.Audio;
/// <summary>What an <see cref="AudioCommand"/> asks of the mixer.</summary>
public enum AudioCommandKind
{
    Play,
    StopAll,
    PlayMusic,
    SetMuted,
    SetVolume,
    MusicDuck,
    MusicLayer,
}
