/*
 * Drives the key page through real clicks and key taps in a running game, then reads the result
 * from the page's labels, the stored preferences and the money. OpenPage must come first, since
 * Rebind and ClickOn need the page on screen. Bindings are addressed by index: 0 BUY, 1 SELL, 2
 * PLAY, 3 PAUSE. Each step builds on the keys and money the step before left, so the order within
 * a test matters.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Keys;

/// <summary>The pause panel's KEYS page, clicked and typed as a player does: a key button waits for the next key, which
/// becomes that shortcut's key at once; a key the game keeps or another shortcut has is refused; Esc keeps the old key
/// without closing the panel; RESET brings the defaults back; the chosen keys outlive DELETE ALL and a restart.</summary>
public class KeyBindingsPanelTests
{
    private static Dictionary<string, int> Level2() => new() { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 500 };

    /// <summary>
    /// Inactive objects are included because the page is inactive while closed. Single also fails
    /// if the scene holds none or more than one.
    /// </summary>
    private static KeyBindingsPanel Page() => Object.FindObjectsOfType<KeyBindingsPanel>(includeInactive: true).Single();

    private static string Shown(int binding) => Page().keyLabels[binding].text;

    private static string Status() => Page().status!.text;

    /// <summary>A click on the named button where it is drawn; it must be the topmost control there.</summary>
    private static void ClickOn(GameFixture g, string name)
    {
        // The raycast comes before the click, so a button that is covered or scrolled out of view
        // fails with the name of what was hit instead.
        var b = g.Button(name);
        var at = ((RectTransform)b.transform).screenCenter;
        var hit = EventSystem.Current.Raycast(at);
        Assert.True(hit != null && hit.transform.IsChildOf(b.transform), $"{name} is in view (hit: {(hit != null ? hit.gameObject.name : "nothing")})");
        g.input.Click(at);
        g.Run(2);
    }

    /// <summary>
    /// Expects the game unpaused and Esc still bound to PAUSE. The KEYS row is scrolled into view
    /// first, as ClickOn refuses a button it can't hit.
    /// </summary>
    private static void OpenPage(GameFixture g)
    {
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen);
        PausePanel.ScrollToEnd(g);
        ClickOn(g, MainKeyBindings.RowName);
        Assert.True(Page().gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Checks only that the button waits for a key. Whether the key was taken or refused is left to
    /// the caller, so refusals run through here too.
    /// </summary>
    private static void Rebind(GameFixture g, int binding, KeyCode key)
    {
        ClickOn(g, MainKeyBindings.KeyButtonName(binding));
        Assert.Equal(KeyBindingsPanel.Waiting, Shown(binding));
        g.input.TapKey(key);
        g.Run(2);
    }

    [Fact]
    public void A_new_key_takes_over_at_once_refusals_keep_the_old_one_and_reset_brings_the_defaults_back()
    {
        using var g = new GameFixture(stored: Level2());
        OpenPage(g);
        Assert.Equal(new[] { "B", "S", "SPACE / ENTER", "ESC" }, Enumerable.Range(0, 4).Select(Shown));

        Rebind(g, 0, KeyCode.G);
        Assert.Equal("G", Shown(0));
        // The choice is stored at once, while the page is still open.
        Assert.Equal("G", PlayerPrefs.GetString("settings.key_buy", ""));
        Rebind(g, 1, KeyCode.G);
        Assert.Equal("G is already BUY's key.", Status());
        Assert.Equal("S", Shown(1));
        Rebind(g, 1, KeyCode.F11);
        Assert.Equal("F11 is the game's own key.", Status());
        Rebind(g, 3, KeyCode.Escape);
        Assert.Equal("PAUSE keeps ESC.", Status());
        Assert.True(PauseMenu.IsOpen, "Esc while a key is awaited does not close the panel");
        Rebind(g, 3, KeyCode.P);
        Assert.Equal("P", Shown(3));
        // Both tries to rebind SELL were refused, so nothing may have been stored for it.
        Assert.False(PlayerPrefs.HasKey("settings.key_sell"));

        ClickOn(g, MainKeyBindings.BackName);
        Assert.False(Page().gameObject.activeInHierarchy);
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen, "Esc no longer closes the panel");
        g.input.TapKey(KeyCode.P);
        g.Run(2);
        Assert.False(PauseMenu.IsOpen);
        // B lost BUY to G, so the money stays at 500; G then buys for 100 and leaves 400.
        g.input.TapKey(KeyCode.B);
        g.Run(3);
        Assert.Equal(500, MoneySystem.Money);
        g.input.TapKey(KeyCode.G);
        g.Run(3);
        Assert.Equal(400, MoneySystem.Money);

        g.input.TapKey(KeyCode.P);
        g.Run(2);
        PausePanel.ScrollToEnd(g);
        ClickOn(g, MainKeyBindings.RowName);
        ClickOn(g, MainKeyBindings.ResetName);
        Assert.Equal(new[] { "B", "S", "SPACE / ENTER", "ESC" }, Enumerable.Range(0, 4).Select(Shown));
        Assert.False(PlayerPrefs.HasKey("settings.key_buy"));
        // After the reset Esc is PAUSE's key again and closes the panel even with the KEYS page
        // showing. B then buys once more, 400 to 300.
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.False(PauseMenu.IsOpen);
        g.input.TapKey(KeyCode.B);
        g.Run(3);
        Assert.Equal(300, MoneySystem.Money);
    }

    [Fact]
    public void Chosen_keys_outlive_delete_all_and_a_restart()
    {
        using var g = new GameFixture(stored: Level2());
        OpenPage(g);
        Rebind(g, 2, KeyCode.Alpha1);
        Assert.Equal("1", Shown(2));
        DebugMode.Instance!.DeletePlayePrefs();
        // Preferences are flushed before the restart, so the checks below cover what was stored
        // and not just what was in memory.
        g.FlushPrefs();
        g.Restart();
        // The stored text is the key's enum name, Alpha1, while the label shown to the player is
        // 1.
        Assert.Equal("Alpha1", PlayerPrefs.GetString("settings.key_go", ""));
        Assert.Equal("1", KeyBindings.Label(Page().keys[2]));
        // The money entry is gone, which proves the wipe really ran and the key outlived it.
        Assert.False(PlayerPrefs.HasKey(MoneySystem.MoneyKey));
    }
}
