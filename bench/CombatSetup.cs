using MergeDefense;

namespace Bench;

/// <summary>
/// Prepares the game scene "Main" for a steady fight: a wave of <see cref="enemies"/> runners (a tenth of them big)
/// that hold still and outlast any run, and a line armed with one unit of each firing level, LVL2 to LVL6.
/// The wave is set through the game's own tuning values (switched on in the preferences), the line through the
/// stored unit levels, so the scene builds exactly as it does for a player. Level 5 skips the first level's tutorial.
/// </summary>
public sealed class CombatSetup
{
    /// <summary>Health of every runner: far more than the line deals in any measured run.</summary>
    public const int Outlasting = 1_000_000_000;

    public int enemies = 200;
    public int level = 5;

    /// <summary>The wave in view and running (<see cref="CrowdKeeper"/>) instead of standing in its rows, most of
    /// them beyond the far end of the lane.</summary>
    public bool inView;

    /// <summary>The player's antialiasing setting the scene starts with (the game's default when not asked).</summary>
    public bool antialias = AntialiasSetting.Default;

    /// <summary>Writes the preferences the scene reads when it is built; call after the engine exists, before the scene loads.</summary>
    public void WritePrefs()
    {
        // A tenth big, as long as the small ones fit a wave (at most TuningRanges.MaxEnemies of each kind): 2,000 are
        // 1,000 of each.
        int big = System.Math.Max(enemies / 10, enemies - TuningRanges.MaxEnemies);
        PlayerPrefs.SetInt(PrefKeys.Level, level);
        AntialiasSetting.Write(antialias);
        PlayerPrefs.SetInt(DebugMode.Key(DebugMainType.IS_ENABLED), 1);
        PlayerPrefs.SetInt(DebugMode.Key(DebugMainType.QUANTITY_SMALL), enemies - big);
        PlayerPrefs.SetInt(DebugMode.Key(DebugMainType.QUANTITY_BIG), big);
        PlayerPrefs.SetInt(DebugMode.Key(DebugMainType.HEALTH_SMALL), Outlasting);
        PlayerPrefs.SetInt(DebugMode.Key(DebugMainType.HEALTH_BIG), Outlasting);
        if (inView)
        {
            PlayerPrefs.SetFloat(DebugMode.Key(DebugMainType.SPEED_SMALL), MainSceneValues.SmallEnemySpeed);
            PlayerPrefs.SetFloat(DebugMode.Key(DebugMainType.SPEED_BIG), MainSceneValues.BigEnemySpeed);
        }
        for (int i = 0; i < MainSceneValues.Seats; i++)
            PlayerPrefs.SetInt(MergeMechanic.UnitKey(i), (int)MergeItemType.LVL2 + i % 5);
    }

    /// <summary>True once the start panel takes the PLAY press (the scene's cover has faded).</summary>
    public static bool ReadyToPlay => GameManager.Instance != null && GameManager.Input == InputAction.PLAY;

    /// <summary>What the PLAY control does; unless <paramref name="running"/>, the wave is then held where it stands
    /// (the tuning speeds are above 0, so the setup stops the runners itself).</summary>
    public static void Play(bool running = false)
    {
        if (!running) foreach (var e in Object.FindObjectsOfType<Enemy>()) e.speed = 0f;
        GameManager.Instance.StartGame();
    }

    /// <summary>What is in the fight now: runners and shots on the field, units with a target.</summary>
    public static string Census()
    {
        int enemies = 0, shots = 0, aiming = 0;
        foreach (var e in Object.FindObjectsOfType<Enemy>()) if (e.gameObject.activeInHierarchy) enemies++;
        foreach (var p in Object.FindObjectsOfType<ProjectileMove>()) if (p.gameObject.activeInHierarchy) shots++;
        foreach (var c in Object.FindObjectsOfType<Character>()) if (c.target != null) aiming++;
        return $"{enemies} runners, {shots} shots out, {aiming} units aiming";
    }

    /// <summary>With <see cref="inView"/>, puts the <see cref="CrowdKeeper"/> in the loaded scene.</summary>
    public void AddCrowdKeeper()
    {
        if (inView) new GameObject("Crowd keeper").AddComponent<CrowdKeeper>();
    }

    /// <summary>A headless game on the prepared scene, playing, after <paramref name="settleSeconds"/> of fight
    /// (pools and particle buffers grown to their steady size).</summary>
    public HeadlessHost StartHeadless(float settleSeconds = 5f)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLog = false, ScreenWidth = GameScreen.Width, ScreenHeight = GameScreen.Height });
        Input.SetSource(new ScriptedInput());
        WritePrefs();
        SceneRegistry.RegisterAll();
        host.Engine.LoadFirstScene(SceneRegistry.Main);
        AddCrowdKeeper();
        if (!host.RunUntil(() => ReadyToPlay, 600)) throw new System.InvalidOperationException("the start panel never took input");
        Play(running: inView);
        host.RunFor(settleSeconds);
        if (!GameManager.IsPlaying) throw new System.InvalidOperationException($"the fight ended early: {GameManager.State}");
        return host;
    }
}
