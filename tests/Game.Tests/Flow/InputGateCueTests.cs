using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The board shows the start-of-level input gate: grey while drags are ignored, back to normal once they are taken.</summary>
public class InputGateCueTests
{
    private static Color[] CellColours(GameFixture g) => g.Board._placements.Select(c => c._material!.color).ToArray();

    [Fact]
    public void The_cells_are_grey_while_the_gate_is_shut_and_clear_once_it_opens_and_drags_still_light_them()
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = 2, [MergeMechanic.CellKey(0)] = (int)MergeItemType.LVL2, [MergeMechanic.CellKey(1)] = (int)MergeItemType.LVL2 };
        using var g = new GameFixture(stored: stored, startSeconds: 0f);
        g.RunFor(1f);
        Assert.Equal(InputAction.STOP, GameManager.Input);
        Assert.All(CellColours(g), c => Assert.Equal(InputGateCue.Waiting, c));

        g.RunFor(1f);
        Assert.Equal(InputAction.PLAY, GameManager.Input);
        Assert.All(CellColours(g), c => Assert.Equal(MergePlacement.Normal, c));

        g.Hold(g.TokenPoint(0), g.CellPoint(4), steps: 3);
        Assert.Equal(MergePlacement.Highlighted, CellColours(g)[1]); // the drag's own highlight is not overwritten
    }
}
