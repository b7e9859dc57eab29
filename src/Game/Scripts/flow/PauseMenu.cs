namespace MergeDefense;

/// <summary>
/// The pause panel of "Main". Esc, the HUD's pause button or the window losing focus opens it; Esc or RESUME
/// closes it. While it is open game time stands still (the time scale is 0, so enemies, tweens, clips, routines
/// and delayed actions wait) and the board takes no drags; the game state is left as it is. Its switches change
/// the player's settings (sound effects, music, fullscreen) and QUIT ends the game as closing the window does.
/// </summary>
public sealed class PauseMenu : Singleton<PauseMenu>
{
    public GameObject? panel;
    public Text? effectsLabel, musicLabel, fullscreenLabel;
    public bool isOpen;

    private float _timeScale = 1f;

    /// <summary>The scene's pause panel is open.</summary>
    public static bool IsOpen
    {
        get
        {
            var p = Instance;
            return p != null && p.isOpen;
        }
    }

    protected override void Start()
    {
        if (panel != null) panel!.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !EditingText()) { if (isOpen) Close(); else Open(); }
        else if (Input.windowUnfocused && !isOpen) Open();
    }

    /// <summary>Escape inside a text field cancels the edit; it does not pause.</summary>
    private static bool EditingText()
    {
        var selected = EventSystem.Current.currentSelectedGameObject;
        return selected != null && selected.GetComponent<InputField>() != null;
    }

    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        _timeScale = Time.timeScale;
        Time.timeScale = 0f;
        Refresh();
        if (panel != null) panel!.SetActive(true);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        Time.timeScale = _timeScale;
        if (panel != null) panel!.SetActive(false);
    }

    public void ToggleEffects() => Change(PlayerSettings.Read() is var s ? s with { effects = !s.effects } : s);

    public void ToggleMusic() => Change(PlayerSettings.Read() is var s ? s with { music = !s.music } : s);

    public void ToggleFullscreen()
    {
        WindowSettings.ToggleFullscreen();
        Refresh();
    }

    /// <summary>Ends the game; the engine's shutdown saves as closing the window does.</summary>
    public void Quit() => Application.Quit();

    private void Change(PlayerSettings settings)
    {
        settings.Write();
        Engine.Current.GetService<GameAudio>().Apply(settings);
        Refresh();
    }

    private void Refresh()
    {
        var s = PlayerSettings.Read();
        if (effectsLabel != null) effectsLabel.text = "SOUND EFFECTS: " + (s.effects ? "ON" : "OFF");
        if (musicLabel != null) musicLabel.text = "MUSIC: " + (s.music ? "ON" : "OFF");
        if (fullscreenLabel != null) fullscreenLabel.text = "FULLSCREEN: " + (Screen.fullScreen ? "ON" : "OFF");
    }

    /// <summary>A scene change while paused gives game time back.</summary>
    protected override void OnDestroy() => Close();
}
