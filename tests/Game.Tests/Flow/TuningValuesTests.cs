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
            var kv = w.Split('=');
            object v = kv[1].Contains('.') ? (object)float.Parse(kv[1], CultureInfo.InvariantCulture) : int.Parse(kv[1], CultureInfo.InvariantCulture);
            return (kv[0], v);
        }).ToArray();

    private static Dictionary<string, string> Values(DebugMode d)
    {
        var v = new Dictionary<string, string>
        {
            ["quantityBig"] = d.quantityBig.ToString(CultureInfo.InvariantCulture),
            ["quantitySmall"] = d.quantitySmall.ToString(CultureInfo.InvariantCulture),
            ["healthBig"] = d.healthBig.ToString(CultureInfo.InvariantCulture),
            ["healthSmall"] = d.healthSmall.ToString(CultureInfo.InvariantCulture),
            ["rewardBig"] = d.rewardBig.ToString(CultureInfo.InvariantCulture),
            ["rewardSmall"] = d.rewardSmall.ToString(CultureInfo.InvariantCulture),
            ["speedBig"] = d.speedBig.ToString(CultureInfo.InvariantCulture),
            ["speedSmall"] = d.speedSmall.ToString(CultureInfo.InvariantCulture),
        };
        for (int i = 0; i < d.characterDatas.Length; i++)
        {
            v["damage" + i] = d.characterDatas[i].damage.ToString(CultureInfo.InvariantCulture);
            v["speed" + i] = d.characterDatas[i].animationSpeed.ToString(CultureInfo.InvariantCulture);
        }
        return v;
    }

    private static Dictionary<string, string> SceneValues()
    {
        var v = new Dictionary<string, string>
        {
            ["quantityBig"] = V.QuantityBig.ToString(CultureInfo.InvariantCulture),
            ["quantitySmall"] = V.QuantitySmall.ToString(CultureInfo.InvariantCulture),
            ["healthBig"] = V.HealthBig.ToString(CultureInfo.InvariantCulture),
            ["healthSmall"] = V.HealthSmall.ToString(CultureInfo.InvariantCulture),
            ["rewardBig"] = V.RewardBig.ToString(CultureInfo.InvariantCulture),
            ["rewardSmall"] = V.RewardSmall.ToString(CultureInfo.InvariantCulture),
            ["speedBig"] = V.SpeedBig.ToString(CultureInfo.InvariantCulture),
            ["speedSmall"] = V.SpeedSmall.ToString(CultureInfo.InvariantCulture),
        };
        for (int i = 0; i < V.CharacterLevels.Length; i++)
        {
            v["damage" + i] = V.CharacterLevels[i].damage.ToString(CultureInfo.InvariantCulture);
            v["speed" + i] = V.CharacterLevels[i].speed.ToString(CultureInfo.InvariantCulture);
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
        foreach (var w in changed.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = w.Split('=');
            expected[kv[0]] = kv[1];
        }

        Assert.Equal(stored.Contains("IS_ENABLED=1"), debug.isDebugEnabled);
        Assert.Equal(6, debug.characterDatas.Length);
        Assert.Equal(expected.OrderBy(p => p.Key), Values(debug).OrderBy(p => p.Key));
    }

    [Theory]
    // stored keys, coins paid for a small and for a big enemy
    [InlineData("", V.RewardSmall, V.RewardBig)]
    [InlineData("IS_ENABLED=0 REWARD_SMALL=7 REWARD_BIG=70", V.RewardSmall, V.RewardBig)]
    [InlineData("IS_ENABLED=1 REWARD_SMALL=7 REWARD_BIG=70", 7, 70)]
    public void A_kill_pays_the_tuning_reward_whether_or_not_the_switch_is_on(string stored, int small, int big)
    {
        using var run = new SeededGame(Prefs("level:=3 " + stored));
        var g = run.G;
        var live = g.LiveEnemies();
        int before = MoneySystem.Money;
        var one = live.First(e => e.type == PoolerType.ENEMY);
        one.Attack(one.health + 1);
        Assert.Equal(before + small, MoneySystem.Money);
        var boss = live.First(e => e.type == PoolerType.ENEMY_2);
        boss.Attack(boss.health + 1);
        Assert.Equal(before + small + big, MoneySystem.Money);
    }
}
