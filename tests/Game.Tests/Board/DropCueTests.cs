/*
 * Checks what the player is shown during a drag: rings at the seats, a cross over a unit that
 * refuses the token, and the lift and shadow of the held token. The tests share the line-up built
 * by Line and read the DropCues object of the scene, whose rings and crosses are indexed by seat.
 * Hold stops with the pointer still down, so cues are read between Hold and LetGo; after the
 * release the frames that follow show the cues going away, a refusal shake or the token settling.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Board;

/// <summary>What a player sees while dragging: the places that take the token, the refusal over a unit that
/// does not, and the token lifted off the board.</summary>
public class DropCueTests
{
    // Seats 0 and 3 empty, 1 at LVL5, 2 at LVL2, 4 at LVL6; one LVL2 token in cell 5.
    private static Dictionary<string, int> Line()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, [MoneySystem.MoneyKey] = 300 };
        // Cells are cleared first and cell 5 is filled afterwards. The empty seats simply have no
        // key.
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        d[CellKey(5)] = (int)MergeItemType.LVL2;
        d[UnitKey(1)] = (int)MergeItemType.LVL5;
        d[UnitKey(2)] = (int)MergeItemType.LVL2;
        d[UnitKey(4)] = (int)MergeItemType.LVL6;
        return d;
    }

    /// <summary>
    /// The cues are looked up anew on each call, so no reference is kept from one test's scene to
    /// the next.
    /// </summary>
    private static DropCues Cues() => Object.FindObjectOfType<DropCues>()!;

    private static bool[] RingsUp() => Cues().rings.Select(r => r!.gameObject.activeSelf).ToArray();

    private static bool[] CrossesUp() => Cues().crosses.Select(c => c!.activeSelf).ToArray();

    [Fact]
    public void Picking_up_a_token_lights_every_seat_and_unit_that_takes_it_and_nothing_at_rest()
    {
        using var g = new GameFixture(stored: Line());
        g.Run(2);
        Assert.Equal(new[] { false, false, false, false, false }, RingsUp());

        // The pointer stops 0.2 beside the centre of the token's own cell and over no unit, so the
        // rings show who would take the token and no cross comes up.
        g.Hold(g.TokenPoint(5), g.CellPoint(5) + new Vector3(0.2f, 0f, 0f), steps: 2);
        // Empty seats take any token; the LVL2 unit goes up a level; LVL5 and LVL6 refuse a LVL2 token.
        Assert.Equal(new[] { true, false, true, true, false }, RingsUp());
        Assert.All(new[] { 0, 2, 3 }, i => Assert.Equal(DropCues.Accept, Cues().rings[i]!.sharedMaterial!.color));
        Assert.Equal(new[] { false, false, false, false, false }, CrossesUp());

        g.LetGo();
        g.Run(2);
        Assert.Equal(new[] { false, false, false, false, false }, RingsUp());
    }

    [Fact]
    public void Over_a_unit_that_refuses_the_token_its_ring_turns_red_with_a_cross_and_a_release_shakes_it_home()
    {
        using var g = new GameFixture(stored: Line());
        g.Run(2);
        var unit = g.Units[1].transform;
        // The position is kept from before the drag because the shake has to bring the unit back
        // to exactly this value.
        var rest = unit.localPosition;
        g.Hold(g.TokenPoint(5), g.UnitPoint(1));

        // Seat 1 has no ring while the token is elsewhere, as the test above shows; hovering over
        // the refusing unit brings it up in the refusing colour.
        Assert.True(RingsUp()[1]);
        Assert.Equal(DropCues.Refuse, Cues().rings[1]!.sharedMaterial!.color);
        Assert.Equal(new[] { false, true, false, false, false }, CrossesUp());

        g.LetGo();
        g.Run(3);
        Assert.NotEqual(rest, unit.localPosition); // shaking
        Assert.False(CrossesUp()[1]);
        g.RunFor(1f);
        Assert.Equal(rest, unit.localPosition);
        Assert.Equal(MergeItemType.LVL5, g.Units[1].level);
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[5]); // the token went home
    }

    [Fact]
    public void A_token_given_to_a_unit_that_takes_it_shakes_nothing()
    {
        using var g = new GameFixture(stored: Line());
        g.Run(2);
        var rest = g.Units[2].transform.localPosition;
        g.Hold(g.TokenPoint(5), g.UnitPoint(2));
        Assert.Equal(DropCues.Accept, Cues().rings[2]!.sharedMaterial!.color);
        Assert.False(CrossesUp()[2]);
        g.LetGo();
        // Three frames after the release is when the refusal test sees its unit shaking, so an
        // unchanged position here means that no shake was started.
        g.Run(3);
        Assert.Equal(MergeItemType.LVL3, g.Units[2].level);
        Assert.Equal(rest, g.Units[2].transform.localPosition);
    }

    [Fact]
    public void A_held_token_is_lifted_with_a_shadow_under_it_and_settles_where_the_drop_puts_it()
    {
        using var g = new GameFixture(stored: Line());
        g.Run(2);
        var token = g.Board._placements[5].onItem!;
        var figure = token.transform.Find("Figure")!;
        // The height is local to the token, so it measures the lift of the figure and not the
        // movement of the token across the board.
        float restY = figure.localPosition.Y;
        // The shadow is inactive at rest, so the search has to include inactive objects; First
        // would throw without them.
        var shadow = Object.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.gameObject.name == "Token shadow").gameObject;
        Assert.False(shadow.activeSelf);

        g.Hold(g.TokenPoint(5), g.CellPoint(6));
        Assert.True(figure.localPosition.Y > restY + 0.3f, $"figure at {figure.localPosition.Y}, rest {restY}");
        Assert.True(token.transform.localScale.X > 1.1f);
        Assert.True(shadow.activeSelf);
        // The shadow lies 0.02 above the cell top, on the board, while the figure is raised.
        Assert.Equal(MainSceneValues.CellTop + 0.02f, shadow.transform.position.Y, 3);

        g.LetGo();
        g.RunFor(0.5f);
        Assert.False(shadow.activeSelf);
        Assert.Equal(restY, figure.localPosition.Y, 3);
        Assert.Equal(1f, token.transform.localScale.X, 3);
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[6]);
        Assert.Equal(-1, g.CellLevels()[5]);
    }
}
