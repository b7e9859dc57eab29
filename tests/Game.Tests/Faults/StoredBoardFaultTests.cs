using System.IO;
using System.Linq;
using Game.Tests.Extentions;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Faults;

/// <summary>Damaged boards in the preferences file: each row is a file whose board once came back wrong, and the
/// board the game rebuilds from it.</summary>
public class StoredBoardFaultTests
{
    /// <summary>Cells 1 to 11 as the game writes them: LVL3 on cell 1, LVL5 on cell 5, the others empty.</summary>
    private static readonly string GoodCells = string.Join(",",
        Enumerable.Range(1, 11).Select(i => $"\"placement_{i}\":{(i == 1 ? 2 : i == 5 ? 4 : -1)}"));

    [Theory]
    // integers and floats of the file (around level 2 and the good cells 1 = LVL3, 5 = LVL5), cell 0 as rebuilt
    // (-1 empty), warnings from the file
    [InlineData("\"placement_0\":\"abc\"", "", 0, 1)] // the store drops it; the whole board was dropped with it
    [InlineData("\"placement_0\":null", "", 0, 1)]
    [InlineData("", "\"placement_0\":2.5", 0, 0)]   // a float where an integer belongs reads as no value
    [InlineData("\"placement_0\":6", "", -1, 1)]   // not a token level: that cell stays empty
    [InlineData("", "", 0, 0)]                     // a cell added to the scene since the board was stored reads 0
    public void A_bad_first_cell_costs_that_cell_only(string ints, string floats, int cell0, int warnings)
    {
        using var dir = new ScratchDirectory();
        string extraInts = ints.Length > 0 ? "," + ints : "";
        File.WriteAllText(Path.Combine(dir.Path, PrefsStore.FileName),
            $"{{\"ints\":{{\"level:\":2,{GoodCells}{extraInts}}},\"floats\":{{{floats}}}}}");
        using var log = Log.StartCapture();
        using var g = new GameFixture(dataDir: dir.Path);

        int[] cells = g.CellLevels();
        Assert.Equal(cell0, cells[0]);
        Assert.Equal((int)MergeItemType.LVL3, cells[1]);
        Assert.Equal((int)MergeItemType.LVL5, cells[5]);
        Assert.Equal(3 - (cell0 == -1 ? 1 : 0), cells.Count(c => c != -1));
        Assert.Equal(warnings, log.Lines.Count(l => l.level == LogLevel.Warning));
    }

    [Fact]
    public void A_file_without_any_cell_stores_every_cell_empty()
    {
        using var dir = new ScratchDirectory();
        File.WriteAllText(Path.Combine(dir.Path, PrefsStore.FileName), "{\"ints\":{\"level:\":2,\"character_1\":3}}");
        using var g = new GameFixture(dataDir: dir.Path);
        Assert.All(g.CellLevels(), c => Assert.Equal(-1, c));
        g.FlushPrefs();
        var ints = g.StoredInts();
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) Assert.Equal(-1, ints[MergeMechanic.CellKey(i)]);
        Assert.Equal(MergeItemType.LVL4, g.Units[1].level);
    }
}
