using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The level tally counts every kill and, by name, the kills of each enemy variant.</summary>
public class LevelTallyTests
{
    [Theory]
    // the scene's variants, the variants of the enemies killed in turn ("" for an enemy of no variant), then the
    // kills by variant the tally reports and the kills in all
    [InlineData("Imp,Brute", "", "Imp 0, Brute 0", 0)]
    [InlineData("Imp,Brute", "Brute,Imp,Brute", "Imp 1, Brute 2", 3)]
    [InlineData("Imp,Runner,Brute", "Runner", "Imp 0, Runner 1, Brute 0", 1)]
    [InlineData("Imp", "Ghost,Imp,Ghost", "Imp 1, Ghost 2", 3)]
    [InlineData("Imp", ",Imp,", "Imp 1", 3)]
    [InlineData("", "Imp,Blob,Imp", "Imp 2, Blob 1", 3)]
    [InlineData("", ",", "", 2)]
    public void Kills_are_counted_per_variant_in_the_scenes_order_then_by_first_kill(string variants, string killed, string expected, int kills)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var tally = new GameObject("Level tally").AddComponent<LevelTally>();
        tally.variants = variants.Length == 0 ? [] : variants.Split(',');
        if (killed.Length > 0)
            foreach (string v in killed.Split(',')) tally.Killed(10, v);

        Assert.Equal(expected, string.Join(", ", tally.KillsByVariant()));
        Assert.Equal((kills, 10 * kills), (tally.kills, tally.coins));
    }
}
