using MergeDefense;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>The result line a headless run prints for each settled level: the old fields in their order, then the
/// kills of each variant when they were counted, then the stars of a won level.</summary>
public class LevelResultLineTests
{
    public static TheoryData<LevelResult, string> Lines => new()
    {
        { new LevelResult(3, true, 15.04f, 11, 70), "level 3: won in 15.0 s, 11 kills, 70 coins" },
        { new LevelResult(2, false, 7.96f, 5, 300, []), "level 2: lost in 8.0 s, 5 kills, 300 coins" },
        {
            new LevelResult(4, true, 15.6f, 13, 66, [new("Imp", 3), new("Blob", 4), new("Runner", 0), new("Brute", 6)]),
            "level 4: won in 15.6 s, 13 kills, 66 coins; kills by variant: Imp 3, Blob 4, Runner 0, Brute 6"
        },
        {
            new LevelResult(4, true, 15.6f, 13, 66, [new("Imp", 3), new("Runner", 0)], 2),
            "level 4: won in 15.6 s, 13 kills, 66 coins; kills by variant: Imp 3, Runner 0; stars: 2"
        },
        { new LevelResult(5, true, 20f, 18, 40, null, 3), "level 5: won in 20.0 s, 18 kills, 40 coins; stars: 3" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_result_reads_as_its_line(LevelResult result, string line) => Assert.Equal(line, result.ToString());
}
