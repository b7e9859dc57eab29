/*
 * Drives the real scene through scripted pad input and checks what the player would see: buttons
 * fired, coins, board cells, unit levels, pause state and cursor. Each test builds its own fixture
 * from the stored level and coins, sends pad input, lets frames run, then reads the result. The
 * theory covers single presses against whatever lies over the buttons, while the two facts walk
 * through longer sequences in which each step starts from the state the last one left.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Gamepad;

/// <summary>The gamepad on "Main" (level 2, start panel up), through the input sample as a pad reaches it: the
/// shoulders buy and sell, Start pauses, A presses PLAY, CONTINUE or RETRY while the cursor is away, and the stick
/// moves a cursor whose A drags tokens.</summary>
public class GamepadPlayTests
{
    private static readonly string[] Buttons = { "BUY", "SELL", "PLAY", "CONTINUE", "RETRY" };

    /// <summary>
    /// The 300 coins leave room for a purchase: one costs 100, so a single buy leaves 200.
    /// </summary>
    private static Dictionary<string, int> Level2(int coins = 300) => new() { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = coins };

    /// <summary>
    /// Puts the named cover over the scene, then lets it run. The names must match the theory's
    /// rows exactly, since other text matches no case and leaves the scene uncovered.
    /// </summary>
    private static void Cover(GameFixture g, string cover)
    {
        switch (cover)
        {
            case "nothing": break;
            // The search includes inactive objects because this panel is hidden until it is
            // switched on here.
            case "lose screen": Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == "Lose").gameObject.SetActive(true); break;
            case "complete screen": Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == "Complete").gameObject.SetActive(true); break;
            case "pause panel": PauseMenu.Instance.Open(); break;
            case "sell question": Object.FindObjectsOfType<SellConfirmation>(includeInactive: true).Single().Open(); break;
        }
        g.RunFor(2.5f);
    }

    [Theory]
    [InlineData(GamepadButton.RightShoulder, "nothing", "BUY")]
    [InlineData(GamepadButton.LeftShoulder, "nothing", "SELL")]
    [InlineData(GamepadButton.A, "nothing", "PLAY")]
    [InlineData(GamepadButton.B, "nothing", "")]
    [InlineData(GamepadButton.A, "lose screen", "RETRY")]
    [InlineData(GamepadButton.RightShoulder, "lose screen", "")]
    [InlineData(GamepadButton.A, "complete screen", "CONTINUE")]
    [InlineData(GamepadButton.RightShoulder, "pause panel", "")]
    [InlineData(GamepadButton.A, "pause panel", "")]
    [InlineData(GamepadButton.A, "sell question", "")]
    public void A_pad_button_presses_its_button_only_when_nothing_covers_it(GamepadButton button, string cover, string pressed)
    {
        using var g = new GameFixture(stored: Level2());
        Cover(g, cover);
        var fired = new List<string>();
        // Listeners go on after the cover is up, so the list holds only what the pad press causes.
        // All five buttons are watched, so a press that lands on the wrong one shows too.
        foreach (string name in Buttons) g.Button(name).onClick.AddListener(() => fired.Add(name));

        g.input.PressPad(button).Wait(3).ReleasePad(button);
        g.Run(6);

        // Comparing the whole list also catches a double press: RETRY fired twice would not equal
        // the one expected entry.
        Assert.Equal(pressed == "" ? new string[0] : new[] { pressed }, fired);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_the_shoulders_buy_and_ask_to_sell()
    {
        using var g = new GameFixture(stored: Level2());
        g.Tap(GamepadButton.RightShoulder);
        Assert.Equal(200, MoneySystem.Money);
        Assert.Single(g.CellLevels(), l => l == (int)MergeItemType.LVL2);

        g.Tap(GamepadButton.LeftShoulder);
        var question = Object.FindObjectsOfType<SellConfirmation>(includeInactive: true).Single();
        Assert.True(question.gameObject.activeInHierarchy);
        // The coins are still 200 because the shoulder only opens the question; nothing is sold
        // yet.
        Assert.Equal(200, MoneySystem.Money);
        question.Cancel();

        g.Tap(GamepadButton.Start);
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        // This press arrives while the time scale is 0, so resuming must not depend on scaled
        // time.
        g.Tap(GamepadButton.Start);
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_cursor_shows_while_the_pad_moves_it_drags_a_token_to_a_seat_and_hides_when_the_mouse_moves()
    {
        using var g = new GameFixture(stored: Level2());
        var cursor = Object.FindObjectsOfType<RectTransform>(includeInactive: true).Single(t => t.gameObject.name == MainPadCursor.Name);
        g.Tap(GamepadButton.RightShoulder);
        g.Tap(GamepadButton.A); // PLAY: the cursor is away, so A presses the showing button
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(cursor.gameObject.activeSelf);
        int cell = System.Array.FindIndex(g.CellLevels(), l => l == (int)MergeItemType.LVL2);
        // Seat 1 starts at LVL1, so the LVL2 found there later must come from the drag.
        Assert.Equal(MergeItemType.LVL1, g.Units[1].level);

        g.PadDrag(g.ScreenOf(g.TokenPoint(cell)), g.ScreenOf(g.UnitPoint(1)));

        Assert.Equal(MergeItemType.LVL2, g.Units[1].level);
        // An empty cell reads -1: the bought token has left the board and the replaced LVL1 did
        // not land on it.
        Assert.All(g.CellLevels(), l => Assert.Equal(-1, l));
        Assert.True(cursor.gameObject.activeSelf);
        // The cursor's position is in canvas units, so it is converted to screen pixels before
        // being compared with the drop point.
        var onScreen = Object.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "Pad cursor canvas").CanvasToScreen(cursor.anchoredPosition);
        Assert.True(Vector2.Distance(g.ScreenOf(g.UnitPoint(1)), onScreen) < 1f, $"the cursor is drawn at {onScreen}");

        g.input.MoveTo(new Vector2(20f, 20f));
        g.Run(2);
        Assert.False(cursor.gameObject.activeSelf);
        Assert.False(g.Pad().active);
    }
}
