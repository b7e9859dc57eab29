/*
 * Plays merges, purchases and gifts of tokens in the real scene and checks the short effects that
 * answer them, while they run and after they end. The usual path builds a GameFixture from stored
 * prefs, acts through the pointer or the BUY button, reads scale, height, ring or particles at
 * once, then runs the scene for about half a second and expects the rest values. The early reading
 * has to come before RunFor, because the effect is over afterwards.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Board;

/// <summary>The looks that answer board moves in the real scene: they play, and they always end with the token or
/// ring exactly where the board says it is.</summary>
public class BoardFeelTests
{
    private static Dictionary<string, int> Stored(int money, params (int cell, MergeItemType level)[] tokens)
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = money };
        // The cells are emptied before the tokens are written; in the other order this loop would
        // wipe them out again.
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d["placement_" + i] = -1;
        foreach (var (cell, level) in tokens) d["placement_" + cell] = (int)level;
        return d;
    }

    private static BoardFeel Feel(GameFixture g) => g.Board.feel!;

    [Fact]
    public void A_merged_token_squashes_with_its_base_on_the_cell_sparks_and_settles_at_its_size_and_height()
    {
        using var g = new GameFixture(stored: Stored(300, (0, MergeItemType.LVL2), (6, MergeItemType.LVL2)));
        g.Hold(g.TokenPoint(0), g.TokenPoint(6));
        g.LetGo();

        var made = g.Board._placements[6].onItem!;
        Assert.Equal(MergeItemType.LVL3, made._type);
        var s = made.transform.localScale;
        Assert.True(s.Y < 0.95f && s.X > 1.05f, $"squashed flat right after the merge, scale {s}");
        // The token scales about its pivot, which rests at HandHeight, so its underside lies the
        // scaled gap below that pivot. At a Y scale of 0.8 the pivot has to sink by a fifth of the
        // gap for the base to stay on the cell.
        float baseBottom = made.transform.position.Y - (MainSceneValues.HandHeight - MainSceneValues.CellTop) * s.Y;
        Assert.Equal(MainSceneValues.CellTop, baseBottom, 3);
        Assert.True(Feel(g).mergeBurst!.particleCount > 0, "the merge sprays sparks");

        g.RunFor(0.5f);
        // This is exact equality: the squash has to end on the rest scale itself, not merely near
        // it.
        Assert.Equal(Vector3.One, made.transform.localScale);
        Assert.Equal(MainSceneValues.HandHeight, made.transform.position.Y, 5);
    }

    [Fact]
    public void A_bought_token_stands_on_its_cell_while_its_look_falls_and_lands_exactly_on_it()
    {
        using var g = new GameFixture(stored: Stored(300));
        g.Click("BUY");
        var cell = g.Board._placements.Single(p => p.onItem != null);
        var token = cell.onItem!.transform;
        var look = token.Find("Base")!;
        var c = cell.transform.position;
        // The token's own transform stands on the cell from the start, and the child looks are
        // what is still in the air.
        Assert.Equal(new Vector3(c.X, MainSceneValues.HandHeight, c.Z), token.position);
        Assert.True(look.position.Y > MainSceneValues.CellTop + 0.5f, $"the look still falls two frames after the purchase, at {look.position.Y}");

        g.RunFor(0.6f);
        Assert.Equal(MainSceneValues.CellTop, look.position.Y, 4);
    }

    [Fact]
    public void A_unit_that_takes_a_token_rings_under_its_feet_its_new_look_grows_in_and_both_settle()
    {
        using var g = new GameFixture(stored: Stored(300, (0, MergeItemType.LVL2)));
        var ring = Feel(g).takeRing!;
        Assert.False(ring.gameObject.activeSelf);
        var skin = g.Units[2].level_skins[(int)MergeItemType.LVL2]!.transform;
        // The rest scale is read before the gift, because the new look is shrunk as soon as the
        // unit takes the token.
        var rest = skin.localScale;

        g.Hold(g.TokenPoint(0), g.UnitPoint(2));
        g.LetGo();
        Assert.Equal(MergeItemType.LVL2, g.Units[2].level);
        Assert.True(ring.gameObject.activeSelf);
        var u = g.Units[2].transform.position;
        Assert.Equal(u.X, ring.position.X, 4);
        Assert.Equal(u.Z, ring.position.Z, 4);
        Assert.True(Feel(g).takeBurst!.particleCount > 0, "the unit sparkles");
        Assert.True(skin.localScale.Y < rest.Y * 0.8f, $"the new look starts small, {skin.localScale} of {rest}");

        g.RunFor(0.5f);
        Assert.False(ring.gameObject.activeSelf);
        Assert.Equal(rest, skin.localScale);
    }

    [Fact]
    public void A_token_picked_up_while_it_still_falls_lands_in_the_hand_and_goes_where_it_is_dragged()
    {
        using var g = new GameFixture(stored: Stored(300));
        g.Click("BUY");
        int cell = System.Array.IndexOf(g.CellLevels(), (int)MergeItemType.LVL2);
        Assert.True(g.Board._placements[cell].onItem!.transform.Find("Figure")!.position.Y > MainSceneValues.HandHeight, "still falling");

        // Hold keeps the pointer down, so the drag flag and the seat under the token can be read
        // before LetGo completes the move.
        g.Hold(g.TokenPoint(cell), g.UnitPoint(1));
        Assert.True(g.Board.isDrag, "picked up");
        Assert.Equal(g.Units[1].GetComponent<SelectedCharacter>(), g.Board._selectedCharacter);
        g.LetGo();
        Assert.Equal(MergeItemType.LVL2, g.Units[1].level);
        Assert.All(g.CellLevels(), l => Assert.Equal(-1, l));
    }
}
