/*
 * Drives the keyboard through GameFixture and checks which buttons, if any, react. The
 * table-driven test puts one panel over the scene, waits for it to settle, records clicks on five
 * named buttons and then presses a key. The other two tests follow the effects of a key further,
 * into the money, the board cells and the analytics events, both while the level waits to start
 * and after it is lost.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The game's keyboard shortcuts on "Main" (level 2, start panel up): a key presses its button only where a
/// click on the button's centre would land, so nothing drawn over it can be bought or played through.</summary>
public class ShortcutTests
{
    /// <summary>
    /// Each of these is listened to in every case, so a key that presses the wrong button is caught
    /// as well as one that presses none.
    /// </summary>
    private static readonly string[] Buttons = { "BUY", "SELL", "PLAY", "CONTINUE", "RETRY" };

    /// <summary>
    /// Brings up the panel named by the case. The end screens are switched on directly, without
    /// playing a level, and are searched with inactive objects included because they start hidden.
    /// </summary>
    private static void Cover(GameFixture g, string cover)
    {
        switch (cover)
        {
            case "nothing": break;
            case "lose screen": Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == "Lose").gameObject.SetActive(true); break;
            case "complete screen": Object.FindObjectsOfType<RectTransform>(includeInactive: true).First(t => t.gameObject.name == "Complete").gameObject.SetActive(true); break;
            case "tuning panel": DebugMode.Instance!.Show(); break;
            case "pause panel": PauseMenu.Instance!.Open(); break;
            case "sell question": Object.FindObjectsOfType<SellConfirmation>(includeInactive: true).Single().Open(); break;
        }
        // Pressing a key earlier could miss a button that is still growing, and a missing click
        // would then say nothing about what covers it.
        g.RunFor(2.5f); // panels finish their entrance (CONTINUE grows in last, about 2 s after its screen opens)
    }

    [Theory]
    [InlineData(KeyCode.B, "nothing", "BUY")]
    [InlineData(KeyCode.S, "nothing", "SELL")]
    [InlineData(KeyCode.Space, "nothing", "PLAY")]
    [InlineData(KeyCode.Return, "nothing", "PLAY")]
    [InlineData(KeyCode.KeypadEnter, "nothing", "PLAY")]
    [InlineData(KeyCode.P, "nothing", "")]
    [InlineData(KeyCode.B, "lose screen", "")]
    [InlineData(KeyCode.S, "lose screen", "")]
    [InlineData(KeyCode.Space, "lose screen", "RETRY")]
    [InlineData(KeyCode.Return, "complete screen", "CONTINUE")]
    [InlineData(KeyCode.B, "complete screen", "")]
    [InlineData(KeyCode.B, "tuning panel", "")]
    [InlineData(KeyCode.Space, "tuning panel", "")]
    [InlineData(KeyCode.B, "pause panel", "")]
    [InlineData(KeyCode.Space, "pause panel", "")]
    [InlineData(KeyCode.B, "sell question", "")]
    [InlineData(KeyCode.Space, "sell question", "")]
    public void A_key_presses_its_button_only_when_nothing_covers_it(KeyCode key, string cover, string pressed)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 300 });
        Cover(g, cover);
        var fired = new List<string>();
        // The listeners go on after the cover has opened, so only clicks caused by the key are
        // recorded.
        foreach (string name in Buttons) g.Button(name).onClick.AddListener(() => fired.Add(name));

        // The key is held for a while instead of tapped, so a shortcut that repeats while its key
        // is down would show up as a second click.
        g.input.PressKey(key).Wait(3).ReleaseKey(key);
        g.Run(6);

        // The whole list is compared: exactly one click on the expected button, or none at all.
        Assert.Equal(pressed == "" ? new string[0] : new[] { pressed }, fired);
    }

    [Fact]
    public void B_buys_a_token_and_S_opens_the_sell_question_without_selling()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 300 });
        g.input.TapKey(KeyCode.B);
        g.Run(3);
        // The token costs 100 of the 300 coins stored.
        Assert.Equal(200, MoneySystem.Money);
        Assert.Single(g.CellLevels(), l => l == (int)MergeItemType.LVL2);

        g.input.TapKey(KeyCode.S);
        g.Run(3);
        // S only opens the question, so the balance and the bought token must be the same as
        // before the key.
        Assert.True(Object.FindObjectsOfType<SellConfirmation>(includeInactive: true).Single().gameObject.activeInHierarchy);
        Assert.Equal(200, MoneySystem.Money);
        Assert.Single(g.CellLevels(), l => l == (int)MergeItemType.LVL2);
    }

    [Fact]
    public void Space_starts_the_level_and_once_it_is_lost_B_buys_nothing()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 300 });
        g.input.TapKey(KeyCode.Space);
        g.Run(3);
        // Nothing holds the seats: the wave walks through to the line.
        Assert.True(g.RunUntil(() => g.Manager().lose!.activeSelf, 120f), "the level was lost");
        // The lose screen is given time to finish its entrance, and the balance is read only after
        // that, so coins earned during the wave do not disturb the comparison.
        g.RunFor(2.5f);
        int coins = MoneySystem.Money;
        g.input.TapKey(KeyCode.B);
        g.Run(6);

        Assert.Equal(coins, MoneySystem.Money);
        // A cell without a token reports -1, so the board must still be empty.
        Assert.All(g.CellLevels(), l => Assert.Equal(-1, l));
        Assert.Equal(new[] { "level_started 2", "level_failed 2" }, g.Analytics().Select(e => $"{e.name} {e.level}"));
    }
}
