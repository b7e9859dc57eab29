namespace MergeDefense;

/// <summary>
/// Runs one level from the load of "Main" until the next load: picks the level's record, configures the
/// wave, counts kills, keeps the game state and the input gate, notifies the publisher SDK, stores the next
/// level and reloads. Starts before the enemy spawner so the wave is configured before it is laid out.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class GameManager : Singleton<GameManager>
{
    public EnemySpawner? spawner;
    public int testLevelIdx;
    public bool isTestLevel;
    public LevelData[] levels = System.Array.Empty<LevelData>();
    public bool targetFpsLow;
    public Text? leveText;
    public ScreenTransition? _loadingScreen;
    public Image? progressBar;
    public Text? remainingText;
    public GameObject? complete;
    public ConfigurableEvent OnComplete = new();
    public GameObject? lose;
    public ConfigurableEvent OnLose = new();
    public ConfigurableEvent OnStartGame = new();
    public GameObject? startPanel;
    public LevelData _level;
    public DebugMode? _debug;
    public int max;
    public int remaining;
    public bool isGameStart, isGameEnd, isClicked;

    protected override void Awake()
    {
        Application.targetFrameRate = targetFpsLow ? 30 : 60;
        Level = PlayerPrefs.GetInt(PrefKeys.Level, 1);
        if (Level < 1)
        {
            // The game stores only numbers from 2 up; a smaller one is damaged and plays as the first level.
            Log.Warning($"Stored level {Level} is below 1; playing level 1.");
            Level = 1;
        }
        if (isTestLevel) Level = testLevelIdx;
        if (leveText != null) leveText.text = "LEVEL " + Level;
        if (_loadingScreen != null) _loadingScreen.effectFactor = 1f;
    }

    protected override void Start()
    {
        _debug = DebugMode.Instance;
        _level = PickRecord();
        var s = spawner!;
        if (_debug != null && _debug.isDebugEnabled)
        {
            s.maxSpawn = _debug.GetQuantitySmall();
            s.maxBigSpawn = _debug.GetQuantityBig();
        }
        else
        {
            s.maxSpawn = _level.maxEnemy;
            s.maxBigSpawn = _level.maxBigEnemy;
        }
        s.maxSpawn = CheckedCount("small enemies", s.maxSpawn);
        s.maxBigSpawn = CheckedCount("big enemies", s.maxBigSpawn);
        s.health = _level.enemyHp;
        s.healthBig = _level.enemyBigHP;
        s.level = Level;
        s.bossGroup.records = levels.Length;
        s.WavePlaced += CountPlacedWave;

        max = s.maxSpawn + s.maxBigSpawn;
        if (remainingText != null) remainingText.text = max + "/" + max;
        remaining = max;
        if (max <= 0) Log.Warning($"Level {Level} has a wave of {max} enemies; it completes as soon as play starts.");

        Input = InputAction.STOP;
        State = GameState.Starting;

        if (Level == 1)
        {
            Onboarding.Instance!.Next();
            if (startPanel != null) startPanel.SetActive(false);
        }

        this.Wait(0.5f, () =>
        {
            if (_loadingScreen != null) _loadingScreen.Hide();
            this.Wait(1f, () =>
            {
                if (_loadingScreen != null) _loadingScreen.gameObject.SetActive(false);
                Input = InputAction.PLAY;
            });
        });
    }

    /// <summary>The record of <see cref="Level"/>: levels beyond the table repeat the last record. A level
    /// below 1 (only possible as a test level) plays the first record; an empty table plays an empty wave.</summary>
    private LevelData PickRecord()
    {
        if (levels.Length == 0)
        {
            Log.Error("The level table is empty; playing a wave without enemies.");
            return default;
        }
        if (Level < 1)
        {
            Log.Warning($"Level {Level} has no record; playing the first record of the table.");
            return levels[0];
        }
        int index = Level < levels.Length ? Level - 1 : levels.Length - 1;
        return levels[index];
    }

    /// <summary>A count of the wave held in 0..1,000 (<see cref="TuningRanges.MaxEnemies"/>) with a warning: a level record or a scene value outside it
    /// would show a negative counter or ask the spawner for more enemies than the machine can hold.</summary>
    private int CheckedCount(string what, int count)
    {
        int c = TuningRanges.Quantity.Clamp(count);
        if (c != count) Log.Warning($"Level {Level} asks for {count} {what}, outside {TuningRanges.Quantity}; {c} is used.");
        return c;
    }

    private bool _waveCounted;

    /// <summary>The spawner's first wave of this scene: the counter counts the enemies actually placed, so a
    /// wave the spawner could not place whole (no spawn points, a pool that hands out nothing) still ends by
    /// kills, one of which nothing was placed completes as an empty wave does, and a boss level's boss and escorts,
    /// placed beside the record's counts, are killed to complete it as every other enemy is.</summary>
    private void CountPlacedWave(int placed)
    {
        if (_waveCounted) return;
        _waveCounted = true;
        if (placed == max) return;
        int killed = max - remaining;
        max = placed;
        remaining = placed - killed < 0 ? 0 : placed - killed;
        if (remainingText != null) remainingText.text = remaining + "/" + max;
        if (progressBar != null) progressBar.fillAmount = max == 0 ? 0f : (float)remaining / max;
        if (remaining == 0 && isGameStart) OpenCompletionOnce();
    }

    /// <summary>The level is decided: its last enemy is dead, or it was lost or completed.</summary>
    public bool IsLevelOver => isGameEnd || State is GameState.GameOver or GameState.LevelCompleted;

    /// <summary>One enemy was killed.</summary>
    public void Decrease()
    {
        remaining = remaining - 1 < 0 ? 0 : remaining - 1;
        if (remainingText != null) remainingText.text = remaining + "/" + max;
        if (progressBar != null) progressBar.fillAmount = max == 0 ? 0f : (float)remaining / max;
        if (remaining == 0) OpenCompletionOnce();
    }

    /// <summary>An enemy that joins the wave during play (one a dying enemy leaves behind): one more on the counter and
    /// one more to kill before the level completes, and listed with the spawner's wave. Called before the death that
    /// brings it is counted, so the count never reaches zero in between.</summary>
    public void Joined(Enemy enemy)
    {
        max = max == int.MaxValue ? max : max + 1;
        remaining = remaining == int.MaxValue ? remaining : remaining + 1;
        if (remainingText != null) remainingText.text = remaining + "/" + max;
        if (progressBar != null) progressBar.fillAmount = max == 0 ? 0f : (float)remaining / max;
        if (spawner != null) spawner.wave.Add(enemy);
    }

    private void OpenCompletionOnce()
    {
        // A shot still in flight can kill the enemy that has just crossed the line: a lost level stays lost.
        if (isGameEnd || State == GameState.GameOver) return;
        isGameEnd = true;
        this.Wait(1f, () =>
        {
            OnComplete.Invoke();
            if (complete != null) complete.SetActive(true);
            GameSound.Play(SoundId.Win);
        });
    }

    public void StartGame()
    {
        if (isGameStart) return;
        isGameStart = true;
        OnStartGame.Invoke();
        GameSound.Play(SoundId.LevelStart);
        PublisherSdk.NotifyLevelStarted(Level, null, "");
        State = GameState.Playing;
        if (max <= 0) OpenCompletionOnce();
    }

    public void LevelCompleted()
    {
        State = GameState.LevelCompleted;
        Input = InputAction.STOP;
        PublisherSdk.NotifyLevelCompleted(Level, null, "");
        // The last level number stays the last: one more would wrap to the most negative number.
        PlayerPrefs.SetInt(PrefKeys.Level, Level == int.MaxValue ? int.MaxValue : Level + 1);
    }

    public void GameOver()
    {
        if (State == GameState.GameOver) return;
        State = GameState.GameOver;
        PublisherSdk.NotifyLevelFailed(Level, null, "");
        RaiseGameEnd();
        GameSound.Play(SoundId.Lose);
        this.Wait(1f, () =>
        {
            if (lose != null) lose.SetActive(true);
            OnLose.Invoke();
        });
        Input = InputAction.STOP;
    }

    /// <summary>The completion panel's action: complete, save, reload.</summary>
    public void DoComplete()
    {
        if (isClicked) return;
        isClicked = true;
        LevelCompleted();
        SaveAndReload();
    }

    /// <summary>The failure panel's action: save, reload. <paramref name="idx"/> is ignored.</summary>
    public void RestartScene(int idx)
    {
        if (isClicked) return;
        isClicked = true;
        Input = InputAction.STOP;
        SaveAndReload();
    }

    private void SaveAndReload()
    {
        MergeMechanic.Instance!.SetDatas();
        Singleton<MoneySystem>.Instance!.SaveMoney();
        this.Wait(1f, () =>
        {
            if (_loadingScreen != null)
            {
                _loadingScreen.gameObject.SetActive(true);
                _loadingScreen.Show();
            }
        });
        this.Wait(1.5f, () => SceneManager.LoadScene(SceneNames.Main));
    }

    /// <summary>The board's sale leaves the scene: from now on the input gate stays STOP and the end-of-level actions
    /// do nothing (one of them would store the board the sale has just emptied back), and "Main" loads again after
    /// <paramref name="seconds"/> without storing anything. False, doing nothing, when an end-of-level action has
    /// already acted.</summary>
    public bool ReloadAfterSale(float seconds)
    {
        if (isClicked) return false;
        isClicked = true;
        Input = InputAction.STOP;
        this.Wait(seconds, () => SceneManager.LoadScene(SceneNames.Main));
        return true;
    }

    /// <summary>Reloads at once without saving (the tuning panel saves the board itself first).</summary>
    public void OnReplayButton()
    {
        if (isClicked) return;
        isClicked = true;
        SceneManager.LoadScene(SceneNames.Main);
    }
}
