namespace MergeDefense;

/// <summary>Sets up sound for a freshly built scene: the game's audio (with the sounds and the music cue the scene
/// gives) and window services, and the click sound on every button the scene holds.</summary>
public static class SceneSounds
{
    private static readonly System.Action Click = () => GameSound.Play(SoundId.Button);

    /// <summary>Call at the end of a scene's builder.</summary>
    public static void Install(SoundSet sounds, System.Func<MusicCue> screen)
    {
        var audio = Engine.Current.GetService<GameAudio>();
        audio.Use(sounds);
        audio.screen = screen;
        Engine.Current.GetService<WindowSettings>();
        foreach (var b in Object.FindObjectsOfType<Button>(includeInactive: true)) b.onClick.AddListener(Click);
    }
}
