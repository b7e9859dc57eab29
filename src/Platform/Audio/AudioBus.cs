namespace Platform.Audio;
/// <summary>The two groups every voice plays through; each has its own volume and mute.</summary>
public enum AudioBus
{
    Music,
    Effects,
}
