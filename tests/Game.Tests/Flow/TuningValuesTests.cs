/*
 * Checks which tuning numbers a game ends up with when it starts with given stored keys, and what
 * a kill then pays. Each row is a string of KEY=value words that Prefs turns into typed entries
 * for SeededGame; the game is built from them before DebugMode.Instance or MoneySystem is read.
 * The first test passes the live values and the scene's constants through the same Describe, so
 * both dictionaries share their names and number format and can be compared whole.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using MergeDefense;
using Xunit;
using V = MergeDefense.MainSceneValues;

namespace Game.Tests.Flow;

/// <summary>The tuning values of "Main": the scene's values, replaced by stored overrides only while the switch is 1.</summary>
public class TuningValuesTests
{
    /// <summary>"KEY=value" words; a value with a decimal point is stored as a float.</summary>
    private static (string, object)[] Prefs(string words) =>
        words.Split(' ', System.StringSplitOptions.RemoveEmptyEntries).Select(w =>
        {
            string[] kv = w.Split('=');
            // The cast to object keeps the two branches apart: without it the conditional would
            // have type float, and 999 would be boxed as a float. As written, HEALTH_BIG=999 gives
            // an int and SPEED_SMALL=2.5 a float.
            object v = kv[1].Contains('.') ? (object)float.Parse(kv[1], CultureInfo.InvariantCulture) : int.Parse(kv[1], CultureInfo.InvariantCulture);
            return (kv[0], v);
        }).ToArray();

    private static Dictionary<string, string> Values(DebugMode d) =>
        Describe(d.quantityBig, d.quantitySmall, d.healthBig, d.healthSmall, d.rewardBig, d.rewardSmall, d.speedBig, d.speedSmall,
            d.characterDatas.Select(c => (c.damage, c.animationSpeed)));

    private static Dictionary<string, string> SceneValues() =>
        Describe(V.QuantityBig, V.QuantitySmall, V.HealthBig, V.HealthSmall, V.RewardBig, V.RewardSmall, V.SpeedBig, V.SpeedSmall,
            V.CharacterLevels.Select(c => (c.damage, c.speed)));

    /// <summary>The eight enemy values and each unit level's damage and speed, as invariant text by name.</summary>
    private static Dictionary<string, string> Describe(int quantityBig, int quantitySmall, int healthBig, int healthSmall,
        int rewardBig, int rewardSmall, float speedBig, float speedSmall, IEnumerable<(int damage, float speed)> levels)
    {
        static string T(IFormattable x) => x.ToString(null, CultureInfo.InvariantCulture);
        var v = new Dictionary<string, string>
        {
            ["quantityBig"] = T(quantityBig), ["quantitySmall"] = T(quantitySmall),
            ["healthBig"] = T(healthBig), ["healthSmall"] = T(healthSmall),
            ["rewardBig"] = T(rewardBig), ["rewardSmall"] = T(rewardSmall),
            ["speedBig"] = T(speedBig), ["speedSmall"] = T(speedSmall),
        };
        int i = 0;
        foreach (var (damage, speed) in levels)
        {
            // The index follows the order of the levels, so DAMAGE_CHAR_5=99 is expected back as
            // damage5, the last of the six.
            v["damage" + i] = T(damage);
            v["speed" + i] = T(speed);
            i++;
        }
        return v;
    }

    [Theory]
    // stored keys, then the values that differ from the scene's afterwards
    [InlineData("", "")]
    [InlineData("IS_ENABLED=2 HEALTH_BIG=999 QUANTITY_SMALL=3 DAMAGE_CHAR_0=11", "")]
    [InlineData("IS_ENABLED=0 HEALTH_BIG=999 SPEED_SMALL=2.5", "")]
    [InlineData("IS_ENABLED=1 HEALTH_BIG=999", "healthBig=999")]
    [InlineData("IS_ENABLED=1 QUANTITY_BIG=4 QUANTITY_SMALL=9 HEALTH_BIG=500 HEALTH_SMALL=50 REWARD_BIG=70 REWARD_SMALL=7 SPEED_BIG=0.5 SPEED_SMALL=2.25",
        "quantityBig=4 quantitySmall=9 healthBig=500 healthSmall=50 rewardBig=70 rewardSmall=7 speedBig=0.5 speedSmall=2.25")]
    [InlineData("IS_ENABLED=1 DAMAGE_CHAR_0=11 SPEED_CHAR_0=1.5 DAMAGE_CHAR_5=99 SPEED_CHAR_3=0.75",
        "damage0=11 speed0=1.5 damage5=99 speed3=0.75")]
    public void Stored_overrides_replace_the_scene_values_only_while_the_switch_is_exactly_1(string stored, string changed)
    {
        using var run = new SeededGame(Prefs(stored));
        var debug = DebugMode.Instance!;
        var expected = SceneValues();
        foreach (string w in changed.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = w.Split('=');
            // Replaces the scene's text, so a row must spell a number as T prints it: 2.25, not
            // 2.250. A misspelt name would add an entry and fail the comparison.
            expected[kv[0]] = kv[1];
        }

        Assert.Equal(stored.Contains("IS_ENABLED=1"), debug.isDebugEnabled);
        Assert.Equal(6, debug.characterDatas.Length);
        // Sorted by name, so the order in which a dictionary lists its entries does not matter; a
        // value that changed without being listed in the row fails here too.
        Assert.Equal(expected.OrderBy(p => p.Key), Values(debug).OrderBy(p => p.Key));
    }

    [Theory]
    // stored keys, coins paid for a small and for a big enemy
    [InlineData("", V.RewardSmall, V.RewardBig)]
    [InlineData("IS_ENABLED=0 REWARD_SMALL=7 REWARD_BIG=70", V.RewardSmall, V.RewardBig)]
    [InlineData("IS_ENABLED=1 REWARD_SMALL=7 REWARD_BIG=70", 7, 70)]
    public void A_kill_pays_the_tuning_reward_whether_or_not_the_switch_is_on(string stored, int small, int big)
    {
        // Prefs cuts at the equals sign, so the colon stays in the key: "level:" is stored with 3.
        // That level must start with both enemy types alive, since First throws when it finds
        // none.
        using var run = new SeededGame(Prefs("level:=3 " + stored));
        var g = run.G;
        var live = g.LiveEnemies();
        int before = MoneySystem.Money;
        var one = live.First(e => e.type == PoolerType.ENEMY);
        // One point more than its health, so a single hit kills.
        one.Attack(one.health + 1);
        Assert.Equal(before + small, MoneySystem.Money);
        var boss = live.First(e => e.type == PoolerType.ENEMY_2);
        boss.Attack(boss.health + 1);
        // The sum covers both kills: in the last row the money is 7 above the start after the
        // first and 77 after the second.
        Assert.Equal(before + small + big, MoneySystem.Money);
    }
}
