/*
 * Checks when a key press reaches a control through its shortcut. Each test builds controls on the
 * canvas of a UiTestHost, queues key events on the scripted input, runs enough frames for that
 * script to play out, and then compares click counts. One test varies what covers or disables a
 * single button; the other holds a key that two buttons share and then taps a toggle's key.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Input;
using Platform.UI;

/// <summary>A control's keyboard shortcut presses it only where a pointer press at its centre would reach it.</summary>
public class ShortcutTests
{
    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("a panel over it", 0)]
    [InlineData("a panel on a canvas sorted above", 0)]
    [InlineData("a picture that takes no pointer", 1)]
    [InlineData("a panel over its edge only", 1)]
    [InlineData("its own label", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("inactive", 0)]
    [InlineData("shortcut cleared", 0)]
    [InlineData("scaled to nothing", 0)]
    [InlineData("a text field being edited", 0)]
    [InlineData("a text field not being edited", 1)]
    public void A_shortcut_reaches_the_button_where_a_click_on_its_centre_would(string cover, int expectedClicks)
    {
        using var ui = new UiTestHost();
        var button = UiBuilder.Button("buy", ui.root, "BUY", new Vector2(0, -300), new Vector2(300, 120));
        button.shortcut = KeySet.Of(KeyCode.B);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var field = UiBuilder.InputField("name", ui.root, new Vector2(0, 300), new Vector2(400, 100));
        ui.Tick();
        // "nothing", "its own label" and "a text field not being edited" have no branch, because
        // the scene built above already is that case. A misspelt name would also fall through and
        // run as the plain scene.
        switch (cover)
        {
            case "a panel over it": UiBuilder.Panel("cover", ui.root, new Vector2(0, -300), new Vector2(400, 200)); break;
            case "a panel on a canvas sorted above":
                UiBuilder.Panel("cover", UiBuilder.Canvas("Over", sortingOrder: 10).transform, Vector2.Zero, new Vector2(1080, 1920));
                break;
            case "a picture that takes no pointer":
                UiBuilder.Image("glow", ui.root, new Vector2(0, -300), new Vector2(400, 200), Color.white).raycastTarget = false;
                break;
            // The button spans x from -150 to 150 and this panel from 100 to 160, so they overlap
            // while the button's centre at x = 0 stays clear.
            case "a panel over its edge only": UiBuilder.Panel("corner", ui.root, new Vector2(130, -300), new Vector2(60, 60)); break;
            case "not interactable": button.interactable = false; break;
            case "inactive": button.gameObject.SetActive(false); break;
            case "shortcut cleared": button.shortcut = KeySet.Empty; break;
            case "scaled to nothing": button.transform.localScale = Vector3.Zero; break;
            // Focus is asserted here because the case means nothing unless the field is really
            // being edited when the key goes down.
            case "a text field being edited": ui.Click(field); Assert.True(field.isFocused); break;
        }
        ui.Tick();

        // The script sends both the key and the character it types, so the button and an edited
        // field each have something to react to.
        ui.input.PressKey(KeyCode.B).Type("b").Wait(2).ReleaseKey(KeyCode.B);
        ui.Tick(5);

        Assert.Equal(expectedClicks, clicks);
        // Zero clicks alone could mean the input was lost; the typed letter shows that it went to
        // the field.
        if (cover == "a text field being edited") Assert.EndsWith("b", field.text);
    }

    [Fact]
    public void A_held_key_presses_once_and_one_key_presses_one_control()
    {
        using var ui = new UiTestHost();
        var first = UiBuilder.Button("first", ui.root, "1", new Vector2(0, -300), new Vector2(300, 120));
        var second = UiBuilder.Button("second", ui.root, "2", new Vector2(0, 300), new Vector2(300, 120));
        var toggle = UiBuilder.Toggle("switch", ui.root, new Vector2(0, 0));
        first.shortcut = KeySet.Of(KeyCode.Space, KeyCode.Return);
        second.shortcut = KeySet.Of(KeyCode.Space); // given later: the first keeps the key
        toggle.shortcut = KeySet.Of(KeyCode.T);
        int a = 0, b = 0;
        first.onClick.AddListener(() => a++);
        second.onClick.AddListener(() => b++);

        // Thirty frames of holding would expose a press repeated per frame; 40 ticks leave room
        // for the release and the later T.
        ui.input.PressKey(KeyCode.Space).Wait(30).ReleaseKey(KeyCode.Space).NextFrame().TapKey(KeyCode.T);
        ui.Tick(40);

        Assert.Equal((1, 0), (a, b));
        Assert.True(toggle.isOn, "a switch's shortcut flips it");
    }
}
