using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Game.Tests.Combat;
using Game.Tests.Extentions;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Faults;

/// <summary>Numbers that once overflowed, hung a level or ate the machine: each row is one such value.</summary>
public class ValueFaultTests
{
    private static int Warnings(Log.Capture log, string text) =>
        log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains(text, StringComparison.Ordinal));

    // ---- Coins and the stored level saturate ----

    [Theory]
    // stored balance, reward of a small kill (null: the scene's), balance after one small kill
    [InlineData(2_147_483_640, null, int.MaxValue)]       // wrapped to a small number before
    [InlineData(int.MaxValue, null, int.MaxValue)]
    [InlineData(300, 1_000_000_000, 1_000_300)]           // a tuned reward of 1e9 wiped the balance; it is held at 1,000,000
    public void A_kill_reward_never_wraps_the_balance(int stored, int? reward, int expected)
    {
        var prefs = new System.Collections.Generic.List<(string, object)> { (MoneySystem.MoneyKey, stored) };
        if (reward is int r) prefs.AddRange(new (string, object)[] { ("IS_ENABLED", 1), ("REWARD_SMALL", r) });
        using var log = Log.StartCapture();
        using var run = new SeededGame(prefs.ToArray());
        var small = run.G.LiveEnemies().First(e => e.type == PoolerType.ENEMY);
        small.Attack(small.health + 1);
        Assert.Equal(expected, MoneySystem.Money);
        Assert.Equal(reward is null ? 0 : 1, Warnings(log, "REWARD_SMALL"));
    }

    [Theory]
    // two changes in a row from the default balance of 300, the balance after them
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 300, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue, 0)]
    [InlineData(int.MinValue, int.MaxValue, int.MaxValue)]
    public void Changes_of_the_balance_saturate_at_both_ends(int first, int second, int expected)
    {
        using var w = new CombatFixture();
        Assert.Equal(MoneySystem.DefaultBalance, MoneySystem.Money);
        w.Money.ChangeCoinInstance(first);
        w.Money.ChangeCoinInstance(second);
        Assert.Equal(expected, MoneySystem.Money);
    }

    [Theory]
    // stored level, level stored after winning it
    [InlineData(int.MaxValue, int.MaxValue)] // stored the most negative number before
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Winning_the_last_level_number_stores_it_again(int stored, int next)
    {
        using var run = new SeededGame((PrefKeys.Level, stored));
        var g = run.G;
        Assert.Equal(stored, GameManager.Level);
        g.Click("PLAY");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        Assert.Equal(next, PlayerPrefs.GetInt(PrefKeys.Level, 0));
    }

    // ---- Tuning values are held in their ranges ----

    /// <summary>A tuning component alone, its scene values set before it wakes, over preferences already stored.</summary>
    private static DebugMode Tuning(Action stored, Action<DebugMode>? scene = null)
    {
        stored();
        return CombatFixture.Built(() =>
        {
            var d = new GameObject("Tuning").AddComponent<DebugMode>();
            d.quantitySmall = 4; d.quantityBig = 1;
            d.healthSmall = 30; d.healthBig = 200;
            d.speedSmall = 2f; d.speedBig = 1f;
            d.rewardSmall = 5; d.rewardBig = 20;
            d.characterDatas = Enumerable.Range(0, 6).Select(i => new CharacterLevelData(1f, 10)).ToArray();
            scene?.Invoke(d);
            return d;
        });
    }

    private static double Read(DebugMode d, string key) => key switch
    {
        "QUANTITY_SMALL" => d.GetQuantitySmall(),
        "QUANTITY_BIG" => d.GetQuantityBig(),
        "HEALTH_SMALL" => d.GetHealthSmall(),
        "HEALTH_BIG" => d.GetHealthBig(),
        "SPEED_SMALL" => d.GetSpeedSmall(),
        "SPEED_BIG" => d.GetSpeedBig(),
        "REWARD_SMALL" => d.GetRewardSmall(),
        "REWARD_BIG" => d.GetRewardBig(),
        _ when key.StartsWith("DAMAGE_CHAR_", StringComparison.Ordinal) => d.GetDamage(int.Parse(key["DAMAGE_CHAR_".Length..], CultureInfo.InvariantCulture)),
        _ when key.StartsWith("SPEED_CHAR_", StringComparison.Ordinal) => d.GetAttackSpeed(int.Parse(key["SPEED_CHAR_".Length..], CultureInfo.InvariantCulture)),
        _ => throw new ArgumentException(key),
    };

    private static bool IsFloatKey(string key) => key.StartsWith("SPEED", StringComparison.Ordinal);

    [Theory]
    // key, value stored (switch on), value the game uses
    [InlineData("QUANTITY_SMALL", 1e9, 1_000.0)]   // grew the slot list until the process was killed
    [InlineData("QUANTITY_BIG", -1.0, 0.0)]        // showed "-1/-1"
    [InlineData("HEALTH_SMALL", 0.0, 1.0)]
    [InlineData("HEALTH_BIG", -5.0, 1.0)]
    [InlineData("SPEED_SMALL", 1e9, 100.0)]        // ran past the finish line in one frame
    [InlineData("SPEED_BIG", -1.0, 0.01)]          // ran away from the line: a level that never ends
    [InlineData("SPEED_SMALL", double.PositiveInfinity, 100.0)]
    [InlineData("SPEED_BIG", double.NaN, 1.0)]     // no nearer end: the scene's value stays
    [InlineData("REWARD_BIG", 1e9, 1_000_000.0)]
    [InlineData("REWARD_SMALL", -3.0, 0.0)]
    [InlineData("DAMAGE_CHAR_2", -7.0, 0.0)]
    [InlineData("SPEED_CHAR_0", 1e9, 100.0)]
    [InlineData("SPEED_CHAR_4", 0.0, 0.01)]
    [InlineData("SPEED_CHAR_1", double.NegativeInfinity, 0.01)]
    public void A_stored_value_outside_its_range_is_clamped_with_one_warning_naming_its_key(string key, double stored, double used)
    {
        using var host = Hosts.New();
        using var log = Log.StartCapture();
        var d = Tuning(() =>
        {
            PlayerPrefs.SetInt("IS_ENABLED", 1);
            if (IsFloatKey(key)) PlayerPrefs.SetFloat(key, (float)stored);
            else PlayerPrefs.SetInt(key, (int)Math.Clamp(stored, int.MinValue, int.MaxValue));
        });
        Assert.Equal(used, Read(d, key), 5);
        d.Show(); // reads the store again
        Assert.Equal(used, Read(d, key), 5);
        Assert.Equal(1, Warnings(log, key));
        Assert.Equal(1, log.Lines.Count(l => l.level == LogLevel.Warning));
    }

    [Theory]
    // key, scene value (switch off), value the game uses
    [InlineData("SPEED_SMALL", double.NaN, 0.01)]
    [InlineData("SPEED_BIG", 0.0, 0.01)]
    [InlineData("REWARD_SMALL", 2e9, 1_000_000.0)] // rewards are used with the switch off too
    [InlineData("DAMAGE_CHAR_5", -1.0, 0.0)]
    public void A_scene_value_outside_its_range_is_clamped_where_it_is_read(string key, double scene, double used)
    {
        using var host = Hosts.New();
        using var log = Log.StartCapture();
        var d = Tuning(() => { }, t =>
        {
            switch (key)
            {
                case "SPEED_SMALL": t.speedSmall = (float)scene; break;
                case "SPEED_BIG": t.speedBig = (float)scene; break;
                case "REWARD_SMALL": t.rewardSmall = (int)Math.Clamp(scene, int.MinValue, int.MaxValue); break;
                case "DAMAGE_CHAR_5": t.characterDatas[5].damage = (int)scene; break;
            }
        });
        Assert.Equal(used, Read(d, key), 5);
        Assert.Equal(1, Warnings(log, key));
    }

    [Fact]
    public void In_play_a_clamped_speed_reaches_the_enemies_and_a_clamped_count_reaches_the_counter()
    {
        using var run = new SeededGame(("IS_ENABLED", 1), ("SPEED_BIG", 1e9f), ("QUANTITY_SMALL", -1), ("QUANTITY_BIG", 2));
        var g = run.G;
        Assert.Equal("2/2", g.Manager().remainingText!.text);
        var wave = g.LiveEnemies();
        Assert.Equal(2, wave.Count);
        Assert.All(wave, e => Assert.True(float.IsFinite(e.speed) && e.speed <= 100f, $"speed {e.speed}"));
    }

    // ---- The spawner grows linearly and counts what it places ----

    [Theory]
    // spawn points, small, big, small pool on, big pool on -> placed, slots made
    [InlineData(3, 2, 1, true, true, 3, 10)]
    [InlineData(0, 2, 1, true, true, 0, 0)]                  // no spawn points: nothing placed, no endless loop
    [InlineData(3, 2, 1, false, true, 1, 10)]                // a pool that hands out nothing
    [InlineData(3, 2, 1, false, false, 0, 10)]
    [InlineData(2, 1_000_000_000, 0, false, false, 0, 3_001)] // held at 1,000: 3n + 1 slots, not billions
    [InlineData(2, -5, 0, true, true, 0, 1)]
    public void The_spawner_reports_the_enemies_it_placed_and_makes_at_most_three_slots_an_enemy(
        int points, int small, int big, bool smallPool, bool bigPool, int placed, int slots)
    {
        using var w = new CombatFixture();
        if (!smallPool) w.Pooler.Enemy_lvl1!.enabled = false;
        if (!bigPool) w.Pooler.Enemy_lvl2!.enabled = false;
        int reported = -1;
        var s = CombatFixture.Built(() =>
        {
            var go = new GameObject("Spawner");
            var sp = go.AddComponent<EnemySpawner>();
            sp.spawnPoints = Enumerable.Range(0, points).Select(i => SceneKit.Empty("P" + i, go.transform, new Vector3(i, 0f, 20f)).transform).ToArray();
            sp.rowSize = 1f;
            sp._colors = new[] { Color.red };
            sp.maxSpawn = small;
            sp.maxBigSpawn = big;
            sp.health = 10;
            sp.healthBig = 50;
            sp.WavePlaced += n => reported = n;
            return sp;
        });
        w.host.Tick();
        Assert.Equal(placed, reported);
        Assert.Equal(placed, s.placed);
        Assert.Equal(placed, CombatFixture.ActiveEnemies().Count());
        Assert.Equal(slots, s.positions.Count);
    }

    [Theory]
    // what the scene lacks, counter after the first frame
    [InlineData("spawn points", "0/0")]      // showed 11/11 for ever: no win, no loss
    [InlineData("small pool", "1/1")]
    [InlineData("nothing", "11/11")]
    public void The_counter_counts_the_enemies_placed_and_the_level_still_ends_by_kills(string missing, string counter)
    {
        using var run = new SeededGame((PrefKeys.Level, 3)); // 10 small and 1 big enemy
        var g = run.G;
        g.ReloadMain(gm =>
        {
            if (missing == "spawn points") gm.spawner!.spawnPoints = Array.Empty<Transform>();
            // Small enemies come from the pools of every small variant: switch them all off.
            if (missing == "small pool")
                foreach (var v in gm.spawner!.variants.Where(v => v.kind == PoolerType.ENEMY)) v.pool!.gameObject.SetActive(false);
        });
        g.RunFor(1.6f);
        var gm = g.Manager();
        Assert.Equal(counter, gm.remainingText!.text);
        Assert.Equal(g.LiveEnemies().Count, gm.max);
        g.Click("PLAY");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        Assert.True(g.Shows("CONTINUE"), "the completion panel opened");
    }

    // ---- Decimal fields and vector text read the same everywhere ----

    [Theory]
    // key, typed (and shown as typed), stored (NaN: refused in red, nothing stored). A comma is a decimal comma only
    // as the text's one separator and not followed by exactly three digits.
    [InlineData("SPEED_SMALL", "4,5", 4.5f)] // was 45
    [InlineData("SPEED_CHAR_1", "0,25", 0.25f)]
    [InlineData("SPEED_BIG", ",5", 0.5f)]
    [InlineData("SPEED_BIG", "1,25", 1.25f)]
    [InlineData("SPEED_SMALL", "1,0005", 1.0005f)]
    [InlineData("SPEED_CHAR_2", "1.000", 1f)]       // a point is always the decimal point
    [InlineData("SPEED_SMALL", "1,000", float.NaN)] // was stored as 1.0: it may mean a thousand
    [InlineData("SPEED_CHAR_0", "-1,500", float.NaN)]
    [InlineData("SPEED_BIG", "1.000,5", float.NaN)] // was stored as 1.0005
    [InlineData("SPEED_CHAR_3", "1,2,3", float.NaN)] // was stored as 1.23
    [InlineData("SPEED_CHAR_4", "2.5.1", float.NaN)]
    public void A_decimal_comma_is_read_only_where_it_cannot_be_a_thousands_separator(string key, string typed, float stored)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        var tuning = DebugMode.Instance!;
        var field = g.Field(key);
        using var log = Log.StartCapture();
        g.Type(key, typed);
        Assert.Equal(typed, field.text);
        bool refused = float.IsNaN(stored);
        Assert.Equal(refused, tuning.IsRefused(field));
        Assert.Equal(refused, field.textComponent!.color == DebugMode.RefusedInk);
        Assert.Equal(refused ? 1 : 0, Warnings(log, key));
        if (refused) Assert.False(PlayerPrefs.HasKey(key));
        else Assert.Equal(stored, PlayerPrefs.GetFloat(key, float.NaN));
    }

    [Theory]
    // key, typed (outside its range)
    [InlineData("QUANTITY_SMALL", "10001")]
    [InlineData("QUANTITY_BIG", "99999999999")]
    [InlineData("HEALTH_SMALL", "0")]
    [InlineData("REWARD_BIG", "-3")]
    [InlineData("REWARD_SMALL", "1000001")]
    [InlineData("SPEED_SMALL", "0")]
    [InlineData("SPEED_BIG", "100.5")]
    [InlineData("SPEED_CHAR_0", "-2")]
    [InlineData("DAMAGE_CHAR_1", "-1")]
    public void The_panel_refuses_a_value_outside_its_range_in_red_and_stores_nothing(string key, string typed)
    {
        using var g = new GameFixture();
        g.Click(MainTuningPanel.GearName);
        var tuning = DebugMode.Instance!;
        var field = g.Field(key);
        var ink = field.textComponent!.color;
        using var log = Log.StartCapture();
        g.Type(key, typed);
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.True(tuning.IsRefused(field));
        Assert.Equal(DebugMode.RefusedInk, field.textComponent.color);
        Assert.Equal(1, Warnings(log, key));

        g.Type(key, "3"); // in range for every key: stored, and the field is no longer red
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.False(tuning.IsRefused(field));
        Assert.Equal(ink, field.textComponent.color);
    }

    [SkippableTheory]
    [InlineData("de-DE")] // gave ten times the value
    [InlineData("fr-FR")] // threw
    [InlineData("en-US")]
    [InlineData("")]
    public void Vector_text_reads_the_same_under_every_culture(string culture)
    {
        var c = CultureInfo.GetCultureInfo(culture);
        Skip.If(culture is "de-DE" or "fr-FR" && c.NumberFormat.NumberDecimalSeparator != ",", "this machine has no culture data");
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = c;
        try
        {
            Assert.Equal(new Vector3(1.5f, -2.25f, 1000f), A.String2Vector3("(1.5, -2.25, 1000)"));
            Assert.Equal(new Vector3(0.5f, 2f, 3f), A.String2Vector3("0.5,2,3,9"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
