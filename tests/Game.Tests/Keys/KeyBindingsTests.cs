using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Keys;

/// <summary>The stored keys of the game's four shortcuts (BUY, SELL, PLAY, PAUSE) as the scene reads them: a bad value
/// costs only its own binding, with one warning that names it.</summary>
public class KeyBindingsTests
{
    /// <summary>Stored values as "name=value" pairs separated by spaces, keyed by the binding's label.</summary>
    private static void Store(string stored)
    {
        foreach (string pair in stored.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            var b = MainSceneValues.KeyBindingTable.Single(x => x.label == kv[0]);
            PlayerPrefs.SetString(b.storedKey, kv[1]);
        }
    }

    [Theory]
    // stored | keys of BUY, SELL, PLAY, PAUSE | the warning's words ("" none)
    [InlineData("", "B|S|SPACE / ENTER|ESC", "")]
    [InlineData("BUY=G", "G|S|SPACE / ENTER|ESC", "")]
    [InlineData("BUY=S SELL=B", "S|B|SPACE / ENTER|ESC", "")]                     // a swap is no clash
    [InlineData("PLAY=Return PAUSE=P", "B|S|ENTER|P", "")]
    [InlineData("BUY=Gee SELL=X", "B|X|SPACE / ENTER|ESC", "\"Gee\" for BUY (settings.key_buy) is not a key name; BUY uses B")]
    [InlineData("BUY=b", "B|S|SPACE / ENTER|ESC", "is not a key name")]           // names are spelled exactly
    [InlineData("BUY=5", "B|S|SPACE / ENTER|ESC", "is not a key name")]           // a number is no name
    [InlineData("BUY=None", "B|S|SPACE / ENTER|ESC", "is not a key name")]
    [InlineData("SELL=F3", "B|S|SPACE / ENTER|ESC", "F3 for SELL (settings.key_sell) is kept for the game itself")]
    [InlineData("BUY=LeftAlt", "B|S|SPACE / ENTER|ESC", "kept for the game itself")]
    [InlineData("BUY=S", "B|S|SPACE / ENTER|ESC", "S for BUY (settings.key_buy) is also SELL's; BUY uses B")]
    [InlineData("PAUSE=Space", "B|S|SPACE / ENTER|ESC", "is also PLAY's; PAUSE uses ESC")]
    [InlineData("BUY=X SELL=X PAUSE=Tab", "X|S|SPACE / ENTER|TAB", "X for SELL (settings.key_sell) is also BUY's")]
    // BUY's stored key clashes with SELL's default; SELL's stored key then frees it, so nothing clashes.
    [InlineData("BUY=S SELL=Q", "S|Q|SPACE / ENTER|ESC", "")]
    public void Stored_keys_resolve_and_a_bad_one_falls_back_alone(string stored, string keys, string warning)
    {
        using var log = Log.StartCapture();
        using var g = new GameFixture(beforeScene: () => Store(stored));
        var page = Object.FindObjectsOfType<KeyBindingsPanel>(includeInactive: true).Single();

        Assert.Equal(keys, string.Join("|", page.keys.Select(KeyBindings.Label)));
        string[] warnings = log.Lines.Where(l => l.level == LogLevel.Warning && l.text.Contains("stored key")).Select(l => l.text).ToArray();
        if (warning == "") Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
        // The stored value is left as it was.
        foreach (string pair in stored.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            Assert.Equal(kv[1], PlayerPrefs.GetString(MainSceneValues.KeyBindingTable.Single(x => x.label == kv[0]).storedKey, ""));
        }
    }

    [Fact]
    public void A_bad_stored_key_is_warned_about_once_a_run_not_at_every_scene_load()
    {
        using var log = Log.StartCapture();
        using var g = new GameFixture(beforeScene: () => Store("BUY=Gee"));
        SceneManager.LoadScene(SceneRegistry.Main);
        g.Run(3);
        Assert.Single(log.Texts, t => t.Contains("\"Gee\""));
    }

    [Fact]
    public void Stored_keys_press_their_buttons_and_the_defaults_they_replace_no_longer_do()
    {
        using var g = new GameFixture(stored: new System.Collections.Generic.Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 300 },
            beforeScene: () => Store("BUY=G PLAY=P"));
        g.input.TapKey(KeyCode.B);
        g.Run(3);
        Assert.Equal(300, MoneySystem.Money);
        g.input.TapKey(KeyCode.G);
        g.Run(3);
        Assert.Equal(200, MoneySystem.Money);
        g.input.TapKey(KeyCode.Space);
        g.Run(3);
        Assert.Equal(GameState.Starting, GameManager.State);
        g.input.TapKey(KeyCode.P);
        g.Run(3);
        Assert.Equal(GameState.Playing, GameManager.State);
    }
}
