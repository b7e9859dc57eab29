/*
 * Plays the real game scene through clicks and drags and checks the board, the units, the coins,
 * the log and the stored prefs. Most tests build a store with Stored, start a GameFixture from it,
 * act in screen coordinates, run some frames so that the action takes effect, and then compare.
 * Cells and units are compared as integers, with -1 for an empty cell and 0 for a LVL1 unit. A
 * reload is recognised by the GameManager object being another one than before. The tests cover
 * the tutorial, merging, moving, upgrading, buying, selling, and restoring a stored board.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Board;

/// <summary>The board of the real game scene, driven with the pointer in screen coordinates as a player drives it.</summary>
public class BoardPlayTests
{
    private const string Level = PrefKeys.Level, Money = MoneySystem.MoneyKey;

    /// <summary>
    /// The keys are spelled out here instead of being taken from the game code, so a change to the
    /// stored names, which would lose players' boards, makes these tests fail.
    /// </summary>
    private static string Cell(int i) => "placement_" + i;
    private static string Unit(int i) => "character_" + i;

    /// <summary>A level past the tutorial with the given tokens on cells and unit levels stored.</summary>
    private static Dictionary<string, int> Stored(int money = 300, (int cell, MergeItemType level)[]? tokens = null,
        (int seat, MergeItemType level)[]? units = null)
    {
        // Level 2 keeps the tutorial out of the way. All cells are written as empty first, and the
        // tokens then overwrite theirs; seats that are not listed get no key.
        var d = new Dictionary<string, int> { [Level] = 2, [Money] = money };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[Cell(i)] = -1;
        foreach (var (cell, level) in tokens ?? []) d[Cell(cell)] = (int)level;
        foreach (var (seat, level) in units ?? []) d[Unit(seat)] = (int)level;
        return d;
    }

    [Fact]
    public void A_fresh_first_level_teaches_buying_then_giving_the_token_to_the_marked_unit()
    {
        using var g = new GameFixture();
        var purchaseHint = Onboarding.Instance!.ClickPurchase!;
        Assert.Equal(1, GameManager.Level);
        Assert.True(purchaseHint.activeInHierarchy);
        Assert.False(g.Shows("PLAY"));

        g.Click("BUY");
        g.RunFor(0.5f);
        int[] cells = g.CellLevels();
        // The cell a bought token lands on is not assumed: exactly one cell must hold a LVL2, and
        // the rest must be empty.
        Assert.Single(cells, l => l == (int)MergeItemType.LVL2);
        Assert.Equal(cells.Length - 1, cells.Count(l => l == -1));
        Assert.Equal(200, MoneySystem.Money);
        Assert.False(purchaseHint.activeInHierarchy);
        Assert.True(DragTutorial.Instance!.transform.GetChild(0).gameObject.activeInHierarchy, "the drag hint runs");
        // Buying alone must not start the fight; the state changes only when the token is given to
        // the marked unit below.
        Assert.Equal(GameState.Starting, GameManager.State);

        int cell = System.Array.IndexOf(cells, (int)MergeItemType.LVL2);
        // The tutorial marks one unit through chooseThis, so the test asks for the marked one
        // instead of relying on a fixed seat.
        int marked = System.Array.FindIndex(g.Units, u => u.GetComponent<SelectedCharacter>()!.chooseThis);
        g.Drag(g.TokenPoint(cell), g.UnitPoint(marked));

        Assert.Equal(MergeItemType.LVL2, g.Units[marked].level);
        Assert.All(g.CellLevels(), l => Assert.Equal(-1, l));
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(DragTutorial.Instance!.gameObject.activeInHierarchy, "the hint is gone once play starts");
    }

    [Theory]
    [InlineData(MergeItemType.LVL2)]
    [InlineData(MergeItemType.LVL3)]
    [InlineData(MergeItemType.LVL5)]
    public void Two_equal_tokens_dragged_together_make_one_of_the_next_level_on_the_target_cell(MergeItemType level)
    {
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: Stored(tokens: [(0, level), (6, level)]));
        g.Drag(g.TokenPoint(0), g.TokenPoint(6));

        int[] cells = g.CellLevels();
        Assert.Equal(-1, cells[0]);
        Assert.Equal((int)level + 1, cells[6]);
        Assert.Equal(1, cells.Count(l => l != -1));
        var target = g.Board._placements[6];
        // Cell and token point at each other, and both links have to agree after a merge. A stale
        // link would leave the token tied to the cell it came from.
        Assert.Same(target, target.onItem!._Placement);
        var texts = log.Texts.ToList();
        // The merge writes three lines in a row: "MERGE", the new level's name, then one starting
        // with "MERGED ". For two LVL2 tokens the middle one is "LVL3". The test pins both the
        // order and that nothing comes between them.
        int merge = texts.IndexOf("MERGE");
        Assert.True(merge >= 0, "MERGE is logged");
        Assert.Equal((level + 1).ToString(), texts[merge + 1]);
        Assert.StartsWith("MERGED ", texts[merge + 2]);
    }

    /// <summary>
    /// The rows cover a lower token on a higher one, a higher on a lower, and two equal tokens at
    /// LVL6, which have no next level to become.
    /// </summary>
    [Theory]
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL3)]
    [InlineData(MergeItemType.LVL4, MergeItemType.LVL2)]
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL6)]
    public void A_token_dropped_on_a_token_it_cannot_merge_with_goes_back_to_its_own_cell(MergeItemType moved, MergeItemType other)
    {
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: Stored(tokens: [(1, moved), (6, other)]));
        var token = g.Board._placements[1].onItem!;
        // Taken before the drag, as the position to return to. The check below allows 0.05 because
        // the token travels back over several frames.
        var home = token.transform.position;
        g.Drag(g.TokenPoint(1), g.TokenPoint(6));
        g.RunFor(0.5f);

        Assert.Equal((int)moved, g.CellLevels()[1]);
        Assert.Equal((int)other, g.CellLevels()[6]);
        Assert.Same(token, g.Board._placements[1].onItem);
        Assert.True(System.Numerics.Vector3.Distance(home, token.transform.position) < 0.05f, $"back at {home}, is at {token.transform.position}");
        Assert.DoesNotContain("MERGE", log.Texts);
    }

    [Fact]
    public void A_token_dropped_on_an_empty_cell_moves_there()
    {
        using var g = new GameFixture(stored: Stored(tokens: [(0, MergeItemType.LVL3)]));
        g.Drag(g.TokenPoint(0), g.CellPoint(10));
        Assert.Equal(-1, g.CellLevels()[0]);
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[10]);
        Assert.Same(g.Board._placements[10], g.Board._placements[10].onItem!._Placement);
    }

    [Theory]
    // token's cell, where on the token it is grabbed (x from its centre), the cell it is dropped over and where over
    // that cell the token is let go (x from the cell's centre), whether the grab offset counted once more would leave
    // that cell
    [InlineData(8, -0.38f, 10, 0.35f, true)]
    [InlineData(11, 0.38f, 9, -0.35f, true)]
    [InlineData(8, 0f, 10, 0f, false)]
    public void A_dropped_token_lands_on_the_cell_under_it_wherever_it_was_grabbed(int from, float grabX, int to, float dropX, bool offsetLeaves)
    {
        using var g = new GameFixture(stored: Stored(tokens: [(from, MergeItemType.LVL3)]));
        var input = g.input;
        // The press is aimed beside the token's centre by grabX, so the board has to keep the
        // distance between hand and token while dragging.
        var press = g.ScreenOf(g.TokenPoint(from) + new System.Numerics.Vector3(grabX, 0f, 0f));
        input.Press(press);
        g.Run(2);
        Assert.True(g.Board.isDrag, "the token is picked");
        var offset = g.Board.offset;
        // Makes sure that the row tests what it claims. The token sits at the hand plus offset, so
        // counting the offset a second time would put it at dropX + offset.X from the cell's
        // centre. In the first two rows that must lie beyond half a cell, where a wrong drop rule
        // would pick a neighbour; in the centred row it must stay inside.
        Assert.Equal(offsetLeaves, System.MathF.Abs(dropX + offset.X) > MainSceneValues.CellSize * 0.5f);

        // The pointer over the ground point that puts the hand, and the token with it, at the drop point.
        var dropAt = g.Board._placements[to].transform.position + new System.Numerics.Vector3(dropX, 0f, 0f);
        // Works backwards from the wanted token position to the hand: hand = token - offset. A ray
        // straight down from height 10 then finds the ground under the hand, and that point is
        // turned into the screen position to release at.
        var above = new System.Numerics.Vector3(dropAt.X - offset.X, 10f, dropAt.Z - offset.Z);
        Assert.True(Physics.Raycast(new Ray(above, -System.Numerics.Vector3.UnitY), out var ground, 100f, g.Board.groundLayer));
        var release = g.ScreenOf(ground.point);
        // The pointer moves in twelve small steps with two frames each, so the board sees a drag
        // and the token can follow, instead of one jump.
        for (int i = 1; i <= 12; i++)
        {
            input.MoveTo(System.Numerics.Vector2.Lerp(press, release, i / 12f));
            g.Run(2);
        }
        var token = g.Board._placements[from].onItem!;
        // Checked before the release: the token must already hover within 0.01 of the drop point.
        // A wrong cell afterwards is then down to the drop itself and not to the aiming.
        Assert.InRange(token.transform.position.X - dropAt.X, -0.01f, 0.01f);
        Assert.InRange(token.transform.position.Z - dropAt.Z, -0.01f, 0.01f);
        input.Release();
        g.Run(20);

        Assert.Equal(from == to ? (int)MergeItemType.LVL3 : -1, g.CellLevels()[from]);
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[to]);
    }

    /// <summary>
    /// The rows show the rules: a LVL1 unit takes the token's level, an equal token raises the unit
    /// by one, a lower token is refused, and at LVL6 even an equal token is refused.
    /// </summary>
    [Theory]
    [InlineData(MergeItemType.LVL1, MergeItemType.LVL4, MergeItemType.LVL4, true)]
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL2, MergeItemType.LVL3, true)]
    [InlineData(MergeItemType.LVL5, MergeItemType.LVL5, MergeItemType.LVL6, true)]
    [InlineData(MergeItemType.LVL5, MergeItemType.LVL3, MergeItemType.LVL5, false)]
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL6, MergeItemType.LVL6, false)]
    public void A_token_given_to_a_unit_follows_the_upgrade_table(MergeItemType unit, MergeItemType token, MergeItemType after, bool taken)
    {
        using var g = new GameFixture(stored: Stored(tokens: [(5, token)], units: [(3, unit)]));
        Assert.Equal(unit, g.Units[3].level);
        g.Drag(g.TokenPoint(5), g.UnitPoint(3));
        g.RunFor(0.5f);

        Assert.Equal(after, g.Units[3].level);
        // A token that is taken leaves its cell empty, while a refused one must still be on the
        // cell it came from.
        Assert.Equal(taken ? -1 : (int)token, g.CellLevels()[5]);
        Assert.True(g.Units[3].level_skins[(int)after]!.activeSelf, "the unit shows the look of its level");
    }

    [Fact]
    public void A_completed_level_stores_the_board_and_the_next_load_rebuilds_it_on_the_same_cells()
    {
        // All five seats get LVL5 units, strong enough to kill the wave within the 90 seconds
        // allowed below.
        var units = Enumerable.Range(0, 5).Select(i => (i, MergeItemType.LVL5)).ToArray();
        using var g = new GameFixture(stored: Stored(tokens: [(0, MergeItemType.LVL2), (3, MergeItemType.LVL4)], units: units));
        // The token is moved before the fight, so the stored board must be the one as played (cell
        // 7) and not the one loaded (cell 0).
        g.Drag(g.TokenPoint(0), g.CellPoint(7));
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[7]);
        g.Click("PLAY");
        Assert.True(g.RunUntil(() => g.Shows("CONTINUE"), 90f), $"the wave is killed: {GameManager.State}, {Live.OrThrow(Singleton<GameManager>.Instance, "no game manager").remaining} left");
        g.RunFor(Game.Tests.Flow.FlowFixture.ButtonPopIn); // CONTINUE pops in before it can be pressed
        g.Click("CONTINUE");
        // The level number alone would not show that the next scene is ready, so the wait also
        // asks for a board to exist and for the state to be back at Starting.
        Assert.True(g.RunUntil(() => GameManager.Level == 3 && MergeMechanic.Instance != null && GameManager.State == GameState.Starting, 10f), "the next level loads");
        g.RunFor(0.5f);

        int[] expected = Enumerable.Repeat(-1, 12).ToArray();
        expected[7] = (int)MergeItemType.LVL2;
        expected[3] = (int)MergeItemType.LVL4;
        Assert.Equal(expected, g.CellLevels());
        Assert.All(g.Units, u => Assert.Equal(MergeItemType.LVL5, u.level));
        foreach (var cell in g.Board._placements.Where(c => c.onItem != null))
            Assert.Equal(1f, cell.onItem!.transform.position.Y, 2);

        // The first comparison follows the scene change inside one session; the restart repeats it
        // with a board that has to come from storage.
        g.Restart();
        Assert.Equal(expected, g.CellLevels());
    }

    /// <summary>
    /// The rows are the edges: exactly the price, one coin short, and enough coins with all 12
    /// cells taken, where nothing is charged.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true, 0)]
    [InlineData(99, 0, true, 99)]
    [InlineData(500, 12, false, 500)]
    public void Buying_takes_100_coins_for_one_token_on_a_free_cell(int money, int filled, bool effectAfter, int moneyAfter)
    {
        var tokens = Enumerable.Range(0, filled).Select(i => (i, MergeItemType.LVL3)).ToArray();
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: Stored(money, tokens));
        // The filler tokens are LVL3 while a purchase gives LVL2, so the change in the LVL2 count
        // is the number bought.
        int before = g.CellLevels().Count(l => l == (int)MergeItemType.LVL2);
        g.Click("BUY");
        g.RunFor(0.3f);

        int bought = g.CellLevels().Count(l => l == (int)MergeItemType.LVL2) - before;
        Assert.Equal(money >= 100 && filled < 12 ? 1 : 0, bought);
        Assert.Equal(moneyAfter, MoneySystem.Money);
        // The effect goes off only in the row with a full board; being a coin short leaves it on.
        Assert.Equal(effectAfter, g.Board._effect!.enabled);
        // The line follows from having the coins alone: it is logged on a full board too, although
        // no token is made there.
        Assert.Equal(money >= 100, log.Texts.Contains("PURCHASE"));
    }

    /// <summary>
    /// The units' total starts from the cells' total. In the third row the cells give 200 + 0, the
    /// units add 100 and 400 to reach 700, and half of that is 350. Its tokens are listed with cell
    /// 7 before cell 2 to show that the log follows cell order. LVL1 units log no line. The last
    /// row is worth 0 and is lifted to the minimum of 100.
    /// </summary>
    public static TheoryData<(int, MergeItemType)[], (int, MergeItemType)[], int, string[]> Sales => new()
    {
        // tokens on cells, unit levels, balance after the sale, the sale's log lines in order (worths 0, 100, 200,
        // 400, 800, 1600 for LVL1 to LVL6)
        {
            [(4, MergeItemType.LVL2)], [(1, MergeItemType.LVL3)], 150,
            ["PLACEMENT - LVL2 to 100", "PLACEMENTS MONEY 100", "MONEY CHARACTER EACH 200", "CHARACTERS MONEY 300", "MONEY 150"]
        },
        {
            [(4, MergeItemType.LVL6)], [(1, MergeItemType.LVL6)], 1600,
            ["PLACEMENT - LVL6 to 1600", "PLACEMENTS MONEY 1600", "MONEY CHARACTER EACH 1600", "CHARACTERS MONEY 3200", "MONEY 1600"]
        },
        {
            [(7, MergeItemType.LVL1), (2, MergeItemType.LVL3)], [(3, MergeItemType.LVL4), (0, MergeItemType.LVL2)], 350,
            [
                "PLACEMENT - LVL3 to 200", "PLACEMENT - LVL1 to 0", "PLACEMENTS MONEY 200",
                "MONEY CHARACTER EACH 100", "MONEY CHARACTER EACH 400", "CHARACTERS MONEY 700", "MONEY 350",
            ]
        },
        { [], [], 100, ["PLACEMENTS MONEY 0", "CHARACTERS MONEY 0", "MONEY 100"] },
    };

    /// <summary>
    /// The beginnings of the sale's own log lines, used to filter out whatever else is logged while
    /// the scene reloads.
    /// </summary>
    private static readonly string[] SaleLines = ["PLACEMENT - ", "PLACEMENTS MONEY ", "MONEY CHARACTER EACH ", "CHARACTERS MONEY ", "MONEY "];

    [Theory]
    [MemberData(nameof(Sales))]
    public void Selling_the_board_pays_half_its_worth_at_least_100_logs_each_worth_and_empties_the_stored_board(
        (int, MergeItemType)[] tokens, (int, MergeItemType)[] units, int expected, string[] lines)
    {
        using var g = new GameFixture(stored: Stored(0, tokens, units));
        g.Click("SELL");
        // The question names the balance before anything is sold, and the same figure has to be
        // stored after the sale.
        Assert.Equal($"Sell every hero and token?\nYour coins become {expected}.", g.Button("Confirm sell").transform.parent!.Find("Text")!.GetComponent<Text>()!.text);
        // Started after the question is open, so the lines compared below come from the confirmed
        // sale and not from working out the amount for the text.
        using var log = Log.StartCapture();
        g.Click("Confirm sell");
        g.RunFor(0.2f);

        g.FlushPrefs();
        var ints = g.StoredInts();
        Assert.Equal(expected, ints[Money]);
        // Sold cells are stored as -1 and sold units as 0, which is LVL1; the two kinds of key
        // have different "empty" values.
        for (int i = 0; i < 12; i++) Assert.Equal(-1, ints[Cell(i)]);
        for (int i = 0; i < 5; i++) Assert.Equal(0, ints[Unit(i)]);
        // Cells in cell order, then units in unit order, then the balance.
        Assert.Equal(lines, log.Texts.Where(t => SaleLines.Any(p => t.StartsWith(p, System.StringComparison.Ordinal))).ToArray());
    }

    [Fact]
    public void Confirming_the_sale_fades_the_loading_cover_up_over_the_board_and_loads_the_scene_again_under_it()
    {
        using var g = new GameFixture(stored: Stored(2500, [(4, MergeItemType.LVL3)], [(1, MergeItemType.LVL5)]));
        // Lets the cover from the first load go away, as the next assertions need it inactive to
        // see it come up again.
        g.RunFor(1.6f);
        var before = g.Manager();
        var cover = before._loadingScreen!;
        Assert.False(cover.gameObject.activeSelf);
        g.Click("SELL");
        g.Click("Confirm sell");

        Assert.True(cover.gameObject.activeSelf);
        // A narrow view of the start of the fade: it has begun, but is at most half way. Running
        // extra frames before this line would break it.
        Assert.InRange(cover.effectFactor, 0.001f, 0.5f);
        Assert.True(ReferenceEquals(before, g.Manager()), "the scene stays while the cover fades up");
        Assert.True(g.RunUntil(() => !ReferenceEquals(before, Object.FindObjectOfType<GameManager>()), 1f));
        var next = g.Manager()._loadingScreen!;
        // The new scene has to begin with its cover fully up, so that the change of scene is
        // hidden behind it.
        Assert.Equal(1f, next.effectFactor);
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, g.CellLevels());
    }

    [Theory]
    // what acts while the cover fades up over the sold board (the level won under the open question)
    [InlineData("CONTINUE")]        // completed the level and wrote the sold board back: coins and tokens both kept
    [InlineData("continue key")]
    [InlineData("retry")]
    [InlineData("tuning save")]
    [InlineData("drag")]
    public void Nothing_done_while_the_sale_fades_out_writes_the_sold_board_back(string during)
    {
        // Two equal tokens are stored so that the "drag" row has a merge to attempt on the sold
        // board.
        using var g = new GameFixture(stored: Stored(2500, [(4, MergeItemType.LVL3), (6, MergeItemType.LVL3)], [(1, MergeItemType.LVL5)]));
        g.Click("PLAY");
        // The question is opened during the fight and the wave is killed afterwards, so the level
        // is won while the question is still open. This puts CONTINUE and the confirm button on
        // screen together.
        g.Click("SELL");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        var gm = g.Manager();
        Assert.True(g.Shows("CONTINUE"), "the level is won under the question");
        g.Click("Confirm sell");
        // Input is already stopped when the actions below run, so each is tried in the middle of
        // the fade.
        Assert.Equal(InputAction.STOP, GameManager.Input);

        switch (during)
        {
            // The handler is called directly instead of through a click, so it runs even if the
            // stopped input would swallow the click.
            case "CONTINUE": g.Button("CONTINUE").onClick.Invoke(); break;
            case "continue key": g.input.TapKey(KeyCode.Return); g.Run(2); break;
            case "retry": gm.RestartScene(0); break;
            case "tuning save": DebugMode.Instance!.SaveData(); break;
            // The board is switched on by force first, so that the drag is attempted although the
            // sale has turned the board off.
            case "drag": g.Board.enabled = true; g.Drag(g.TokenPoint(4), g.TokenPoint(6)); break;
        }
        Assert.True(g.RunUntil(() => !ReferenceEquals(gm, Object.FindObjectOfType<GameManager>()), 3f), "the scene loads again");
        // Runs on past the reload, so a late write from the old scene would show in the values
        // read below.
        g.RunFor(2f);

        g.FlushPrefs();
        var ints = g.StoredInts();
        // The payout replaces the 2500 coins held before; it is not added to them.
        Assert.Equal(600, ints[Money]); // half of 200 + 200 + 800
        // The level was won under the question, yet the sale must leave the stored level at 2.
        Assert.Equal(2, ints[Level]);
        Assert.All(g.CellLevels(), c => Assert.Equal(-1, c));
        Assert.All(g.Units, u => Assert.Equal(MergeItemType.LVL1, u.level));
        Assert.Equal(600, MoneySystem.Money);
    }

    [Fact]
    public void Cancelling_the_sell_question_keeps_the_coins_the_board_and_the_line_and_lets_tokens_move_again()
    {
        using var g = new GameFixture(stored: Stored(2500, [(4, MergeItemType.LVL3), (5, MergeItemType.LVL3)], [(1, MergeItemType.LVL5)]));
        // Kept to compare by reference at the end, since a reload would rebuild an equal-looking
        // board as another object.
        var board = g.Board;
        g.Click("SELL");
        Assert.True(g.Shows("Confirm sell"));
        // The board is disabled while the question is open, so tokens cannot be dragged behind it;
        // cancelling must enable it again.
        Assert.False(g.Board.enabled);
        g.Click("Cancel sell");
        g.RunFor(0.2f);

        Assert.False(g.Shows("Confirm sell"));
        Assert.True(g.Board.enabled);
        Assert.Equal(2500, MoneySystem.Money);
        Assert.Equal((int)MergeItemType.LVL3, g.CellLevels()[4]);
        Assert.Equal(MergeItemType.LVL5, g.Units[1].level);
        Assert.Same(board, g.Board); // no reload
    }

    [Fact]
    public void Stored_values_the_game_never_writes_leave_those_cells_empty_and_restore_the_rest()
    {
        var stored = Stored(tokens: [(0, MergeItemType.LVL3), (2, MergeItemType.LVL5)]);
        // Values just outside and far outside the range: 6 is one past LVL6 (5), -5 lies below the
        // -1 of an empty cell, and 9 is no unit level. Good values sit next to them to show that
        // one bad entry does not spoil its neighbours.
        stored[Cell(1)] = 6;
        stored[Cell(3)] = -5;
        stored[Unit(0)] = 9;
        stored[Unit(4)] = (int)MergeItemType.LVL4;
        // Started before the fixture, because the stored values are read and warned about while
        // the scene loads.
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: stored);

        int[] cells = g.CellLevels();
        Assert.Equal((int)MergeItemType.LVL3, cells[0]);
        Assert.Equal(-1, cells[1]);
        Assert.Equal((int)MergeItemType.LVL5, cells[2]);
        Assert.Equal(-1, cells[3]);
        Assert.Equal(MergeItemType.LVL4, g.Units[4].level);
        // One warning for each of the three bad entries: cells 1 and 3, and seat 0.
        Assert.Equal(3, log.Lines.Count(l => l.level == LogLevel.Warning && l.text.StartsWith("Stored ")));
    }
}
