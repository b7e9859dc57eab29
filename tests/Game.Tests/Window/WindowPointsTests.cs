/*
 * Builds the scene in the test process and compares the positions it lays out with the constants
 * in WindowPoints, which the window scripts press without looking. Both tests store the pointer
 * test's board, which leaves one known cell free, and turn the game's bottom-up heights into X's
 * top-down pixels.
 */
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The points the window tests press are where the game lays its buttons, cells and units out in a 540 x 960 window.</summary>
public class WindowPointsTests
{
    /// <summary>
    /// Truncates before flipping, while At below flips first, so a fractional height comes out one
    /// pixel apart: 315.4 gives 960 - 315 = 645 here but (int)644.6 = 644 there.
    /// </summary>
    private static (int, int) Px(Vector2 screen) => ((int)screen.X, 960 - (int)screen.Y);

    [Fact]
    public void The_window_tests_press_on_BUY_QUIT_the_free_cell_and_the_marked_unit()
    {
        using var g = new GameFixture(stored: WindowPointerTests.Board());
        Assert.Equal(WindowPoints.Buy, Px(((RectTransform)g.Button("BUY").transform).screenCenter));
        Assert.Equal(WindowPoints.FreeCell, Px(g.ScreenOf(g.CellPoint(WindowPointerTests.FreeCell) + new Vector3(0f, 0.55f, 0f))));
        Assert.Equal(WindowPoints.HintUnit, Px(g.ScreenOf(g.UnitPoint(MainSceneValues.HintSeat))));
        g.input.TapKey(KeyCode.Escape);
        // The tapped Escape needs a frame to act before QUIT is looked up.
        g.Run(1);
        Assert.Equal(WindowPoints.Quit, Px(((RectTransform)g.Button(MainPauseMenu.QuitName).transform).screenCenter));
    }

    public static TheoryData<int> SeatDropRows => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(SeatDropRows))]
    public void The_seat_drop_test_presses_on_BUY_the_free_cell_and_the_marked_pedestal_at_each_window_shape(int row)
    {
        var (w, h, buy, cell, pedestal) = WindowPoints.SeatDrop[row];
        using var g = new GameFixture(stored: WindowPointerTests.Board());
        Screen.SetSize(w, h);
        g.Run(2);
        (int, int) At(Vector2 screen) => ((int)screen.X, (int)(h - screen.Y));
        Assert.Equal(buy, At(((RectTransform)g.Button("BUY").transform).screenCenter));
        Assert.Equal(cell, At(g.ScreenOf(g.CellPoint(WindowPointerTests.FreeCell) + new Vector3(0f, 0.55f, 0f))));
        Assert.Equal(pedestal, At(g.ScreenOf(g.Units[MainSceneValues.HintSeat].transform.position + new Vector3(0f, 0.15f, -0.49f))));
    }
}
