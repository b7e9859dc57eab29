namespace MergeDefense;

/// <summary>Sets up sound for a freshly built scene: the game's audio and window services, and the click sound
/// on every button the scene holds.</summary>
public static class SceneSounds
{
    private static readonly System.Action Click = () => GameSound.Play(SoundId.Button);

    /// <summary>Call at the end of a scene's builder.</summary>
    public static void Install()
    {
        Engine.Current.GetService<GameAudio>();
        Engine.Current.GetService<WindowSettings>();
        foreach (var b in Object.FindObjectsOfType<Button>(includeInactive: true)) b.onClick.AddListener(Click);
    }
}
