using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The first level's drag hint holds still while the player drags and moves on when the drag ends.</summary>
public class DragHintTests
{
    [Fact]
    public void The_drag_hint_holds_still_during_a_drag_and_moves_on_after_it()
    {
        using var g = new GameFixture(); // a fresh first level: the tutorial runs
        g.Click("BUY");
        g.RunFor(0.7f); // the bought token has landed
        var hint = (RectTransform)DragTutorial.Instance!.transform;
        var before = hint.anchoredPosition;
        g.RunFor(0.2f);
        Assert.NotEqual(before, hint.anchoredPosition);

        int cell = System.Array.FindIndex(g.CellLevels(), l => l == (int)MergeItemType.LVL2);
        var token = g.TokenPoint(cell);
        g.Hold(token, token + new Vector3(0.3f, 0f, 0.3f)); // still on the board, still held
        Assert.True(g.Board.isDrag);
        var held = hint.anchoredPosition;
        g.RunFor(0.4f);
        Assert.Equal(held, hint.anchoredPosition);

        g.LetGo();
        g.RunFor(0.2f);
        Assert.NotEqual(held, hint.anchoredPosition);
        Assert.True(DragTutorial.Instance!.gameObject.activeInHierarchy, "a drag that gives the token to no unit leaves the hint running");
    }
}
