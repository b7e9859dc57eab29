namespace MergeDefense;

/// <summary>
/// The pause panel of "Main". Esc (<see cref="pauseKeys"/>), the gamepad's Start (<see cref="pausePad"/>), the HUD's
/// pause button or the window losing focus opens it; the same keys and button or RESUME close it. While it is open
/// game time stands still (the time scale is 0, so enemies, tweens, clips, routines and delayed actions wait) and the
/// board takes no drags; the game state is left as it is. Its sliders and switches change the player's settings
/// (effects and music volume, the interface scale, fullscreen, vsync, antialiasing, the keys) and QUIT ends the game
/// as closing the window does.
/// </summary>
public sealed class PauseMenu : Singleton<PauseMenu>
{
    public GameObject? panel;
    public Text? effectsLabel, musicLabel, fullscreenLabel, vsyncLabel, scaleLabel;
    /// <summary>The settings list, scrolled back to its top whenever the panel opens.</summary>
    public ScrollRect? settings;
    public Slider? effectsSlider, musicSlider;
    public bool isOpen;
    public KeySet pauseKeys = KeySet.Of(KeyCode.Escape);
    public PadButtons pausePad;
    /// <summary>The KEYS page: while it waits for a key, the pause keys do not close the panel.</summary>
    public KeyBindingsPanel? keys;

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
        if (keys != null && keys.holdsKeys) return;
        if ((Input.sample.keysDown.Overlaps(pauseKeys) || Input.sample.pad.down.Overlaps(pausePad)) && !EditingText())
        {
            if (isOpen) Close();
            else Open();
        }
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
        if (settings != null) settings.verticalNormalizedPosition = 1f;
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        Time.timeScale = _timeScale;
        if (panel != null) panel!.SetActive(false);
    }

    /// <summary>Sets the effects volume, in percent (the slider's whole numbers, 0..100).</summary>
    public void SetEffectsVolume(float percent) => Change(PlayerSettings.Read() with { effectsVolume = (int)percent });

    /// <summary>Sets the music volume, in percent.</summary>
    public void SetMusicVolume(float percent) => Change(PlayerSettings.Read() with { musicVolume = (int)percent });

    /// <summary>Makes the interface one step (<see cref="PlayerSettings.InterfaceScaleStep"/> percent) larger
    /// (<paramref name="steps"/> 1) or smaller (-1), within the scales the player can choose; the interface follows
    /// at once.</summary>
    public void StepInterfaceScale(int steps)
    {
        var s = PlayerSettings.Read();
        int percent = System.Math.Clamp(s.interfaceScale + steps * PlayerSettings.InterfaceScaleStep,
            PlayerSettings.MinInterfaceScale, PlayerSettings.MaxInterfaceScale);
        (s with { interfaceScale = percent }).Write();
        Refresh();
    }

    public void ToggleVsync()
    {
        WindowSettings.ToggleVsync();
        Refresh();
    }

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
        if (effectsLabel != null) effectsLabel.text = Percent(s.effectsVolume);
        if (musicLabel != null) musicLabel.text = Percent(s.musicVolume);
        if (effectsSlider != null) effectsSlider.SetValueWithoutNotify(s.effectsVolume);
        if (musicSlider != null) musicSlider.SetValueWithoutNotify(s.musicVolume);
        if (fullscreenLabel != null) fullscreenLabel.text = "FULLSCREEN: " + (Screen.fullScreen ? "ON" : "OFF");
        if (vsyncLabel != null) vsyncLabel.text = "VSYNC: " + (s.vsync ? "ON" : "OFF");
        if (scaleLabel != null) scaleLabel.text = Percent(s.interfaceScale);
    }

    private static string Percent(int volume) => volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>A scene change while paused gives game time back.</summary>
    protected override void OnDestroy() => Close();
}
