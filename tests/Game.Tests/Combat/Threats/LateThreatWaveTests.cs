using System.Collections.Generic;
using System.Linq;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The late threats that add enemies to a wave on the real "Main" scene: a brood's splitters and their
/// splitlings, and a hive's mites, each join the counter once, and the level stays open until the last of them dies.</summary>
public class LateThreatWaveTests
{
    private static GameFixture AtLevel(int level, bool tuning = false)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = level };
        if (tuning) stored["IS_ENABLED"] = 1;
        return new GameFixture(seed: 7, stored: stored);
    }

    private static void KillAll(IEnumerable<Enemy> enemies)
    {
        foreach (var e in enemies.ToList()) e.Attack(e.health + 100000);
    }

    /// <summary>Kills every live enemy but <paramref name="variant"/>'s, and what their deaths leave, until only those
    /// stand; returns how many joined the wave on the way.</summary>
    private static int KillAllBut(GameFixture g, string variant)
    {
        var gm = Singleton<GameManager>.Instance;
        int before = gm.max;
        for (var rest = g.LiveEnemies().Where(e => e.variant != variant).ToList(); rest.Count > 0;
             rest = g.LiveEnemies().Where(e => e.variant != variant).ToList())
            KillAll(rest);
        return gm.max - before;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broods_death_leaves_two_splitters_whose_deaths_leave_two_splitlings_each_all_counted_once(bool tuning)
    {
        using var g = AtLevel(39, tuning);
        var gm = Singleton<GameManager>.Instance!;
        var placed = g.LiveEnemies();
        var broods = placed.Where(e => e.variant == "Brood").ToList();
        int n = broods.Count;
        Assert.True(n >= 2, $"{n} broods on their first level");
        g.Click("PLAY");
        // The wave but the broods (and what the placed splitters leave), then the broods: their splitters, then the
        // splitters' children.
        int wave = placed.Count + KillAllBut(g, "Brood");
        Assert.Equal((wave, n), (gm.max, gm.remaining));
        KillAll(broods);
        var splitters = g.LiveEnemies();
        Assert.Equal(2 * n, splitters.Count);
        Assert.All(splitters, s => Assert.Equal(MainSceneValues.SplitterName, s.variant));
        Assert.Equal((wave + 2 * n, 2 * n), (gm.max, gm.remaining));
        KillAll(splitters);
        var splitlings = g.LiveEnemies();
        Assert.Equal(4 * n, splitlings.Count);
        Assert.All(splitlings, s => Assert.Equal(MainSceneValues.SplitlingName, s.variant));
        Assert.Equal((wave + 6 * n, 4 * n), (gm.max, gm.remaining));
        g.RunFor(1f);
        Assert.False(gm.isGameEnd, "the level ended with the brood's grandchildren alive");
        g.Kill();
        Assert.Equal(0, gm.remaining);
        Assert.Equal(wave + 6 * n, Singleton<LevelTally>.Instance!.kills);
        Assert.True(gm.isGameEnd);
    }

    [Fact]
    public void A_hive_drops_mites_into_the_count_as_it_walks_and_the_level_waits_for_them()
    {
        using var g = AtLevel(43);
        var gm = Singleton<GameManager>.Instance!;
        var placed = g.LiveEnemies();
        var hives = placed.Where(e => e.variant == "Hive").ToList();
        int n = hives.Count;
        Assert.True(n >= 2, $"{n} hives on their first level");
        g.RunFor(3f);
        Assert.Equal(placed.Count, gm.max); // nothing dropped before PLAY
        g.Click("PLAY");
        int wave = placed.Count + KillAllBut(g, "Hive");
        g.RunFor(MainSceneValues.HiveSeconds + 0.1f);
        var mites = g.LiveEnemies().Where(e => e.variant == MainSceneValues.MiteName).ToList();
        Assert.Equal(n, mites.Count); // one a hive
        Assert.Equal((wave + n, 2 * n), (gm.max, gm.remaining));
        Assert.Equal($"{2 * n}/{wave + n}", gm.remainingText!.text);
        KillAll(hives); // no more drops
        g.RunFor(2f * MainSceneValues.HiveSeconds);
        Assert.Equal((wave + n, n), (gm.max, gm.remaining));
        Assert.False(gm.isGameEnd, "the level ended with the hives' mites alive");
        KillAll(mites);
        Assert.Equal(0, gm.remaining);
        Assert.True(gm.isGameEnd);
    }
}
