using System.Collections.Generic;
using System.Linq;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A table that lacks the row of the enemies a threat leaves behind is told loudly at the build, and the
/// threat then plays as a plain enemy: it leaves nothing, and the wave is counted as it was laid out.</summary>
public class MissingChildRowTests
{
    [Theory]
    // level, the row left out, the threat that needs it, the error told
    [InlineData(43, MainSceneValues.MiteName, "Hive", "The hive's mites have no pool: there is no variant row named 'Mite'.")]
    [InlineData(39, MainSceneValues.SplitterName, "Brood", "The brood's children have no pool: there is no variant row named 'Splitter'.")]
    public void A_threat_whose_childrens_row_is_missing_is_told_and_leaves_nothing(int level, string row, string threat, string error)
    {
        LoggedErrors.Expect(error);
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = level },
            beforeScene: () => MainTables.Current.enemyVariants.RemoveAll(v => v.Name == row));
        var gm = Singleton<GameManager>.Instance!;
        var threats = g.LiveEnemies().Where(e => e.variant == threat).ToList();
        Assert.True(threats.Count >= 1, $"{threats.Count} of the {threat} on its first level");
        g.Click("PLAY");
        int left = gm.remaining, max = gm.max;
        g.RunFor(2.5f * MainSceneValues.HiveSeconds);
        foreach (var t in threats.Where(t => !t.isDeath)) t.Attack(t.health + 1);
        Assert.Equal(max, gm.max);
        Assert.DoesNotContain(g.LiveEnemies(), e => e.variant == row);
        Assert.True(gm.remaining <= left - threats.Count, $"{gm.remaining} left of {left} after {threats.Count} {threat} died");
    }
}
