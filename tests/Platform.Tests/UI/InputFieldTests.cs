/*
 * Exercises a text input field from focus to the end of an edit: character filtering, backspace,
 * Enter, Escape, the length limit, the placeholder and the caret. Each test builds a Fixture on a
 * UiTestHost, focuses the field with ui.Click, queues text and keys on ui.input, and calls Tick to
 * have them applied. Results are read from the field, its label, the paint calls and the fixture's
 * list of reported texts. Input queued without a following Tick has not reached the field yet, so
 * the order of those calls matters.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Input;
using Platform.UI;

public class InputFieldTests
{
    private sealed class Fixture
    {
        public readonly InputField field;
        public readonly Button elsewhere;
        /// <summary>
        /// Gains one entry per onEndEdit call, so tests can check how often an edit was reported as
        /// well as with which text.
        /// </summary>
        public readonly List<string> ended = new();

        public Fixture(UiTestHost ui, InputContentType kind = InputContentType.Standard)
        {
            field = UiBuilder.InputField("health", ui.root, new Vector2(0, 200), new Vector2(500, 100), kind, "enter a number");
            elsewhere = UiBuilder.Button("other", ui.root, "OK", new Vector2(0, -400), new Vector2(300, 100));
            field.onEndEdit.AddListener(t => ended.Add(t));
        }
    }

    /// <summary>
    /// Characters are judged one by one and refused ones dropped. A minus is kept only at the
    /// start: "12a-3.4" loses the letter, the minus and the dot and leaves "1234", while "-12-"
    /// loses only its last character. The decimal kind does not check that the whole is a number,
    /// so "-1.2.3" stays with both dots.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12a-3.4", "1234")]
    [InlineData(InputContentType.IntegerNumber, "-12-", "-12")]
    [InlineData(InputContentType.IntegerNumber, "+5 6", "56")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3a", "-1.2.3")]
    [InlineData(InputContentType.DecimalNumber, ".5-", ".5")]
    [InlineData(InputContentType.DecimalNumber, "3,5", "3,5")]      // kept as typed: the reader decides what a comma means
    [InlineData(InputContentType.DecimalNumber, "1,000", "1,000")]  // was shown and read as 1.000 before
    [InlineData(InputContentType.DecimalNumber, "1,2.3,4", "1,2.3,4")]
    [InlineData(InputContentType.IntegerNumber, "4,5", "45")]
    [InlineData(InputContentType.Standard, "Hi 5!", "Hi 5!")]
    public void Typing_keeps_only_the_characters_the_content_kind_accepts(InputContentType kind, string typed, string expected)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui, kind);
        ui.Click(f.field);
        ui.input.Type(typed);
        ui.Tick();
        Assert.Equal(expected, f.field.text);
        // The label must show the filtered text too, not what was typed.
        Assert.Equal(expected, f.field.textComponent!.text);
    }

    [Fact]
    public void Edit_cycle_click_type_backspace_enter()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui, InputContentType.IntegerNumber);

        // step: typing before the field has focus changes nothing
        ui.input.Type("9");
        // This frame uses up the "9". Were it held back until the field had focus, the text
        // further down would read "925" instead of "25".
        ui.Tick();
        Assert.Equal("", f.field.text);
        Assert.False(f.field.isFocused);

        // step: click to focus
        ui.Click(f.field);
        Assert.True(f.field.isFocused);
        Assert.True(EventSystem.Current.currentSelectedGameObject == f.field.gameObject);

        // step: type, then backspace
        ui.input.Type("250");
        ui.Tick();
        ui.input.TapKey(KeyCode.Backspace);
        ui.Tick();
        Assert.Equal("25", f.field.text);
        // Typing and deleting report nothing; only the end of the edit does.
        Assert.Empty(f.ended);

        // step: Enter ends the edit and reports the text
        ui.input.TapKey(KeyCode.Return);
        ui.Tick();
        Assert.False(f.field.isFocused);
        Assert.Equal(new[] { "25" }, f.ended);
        // Enter gives up the event system's selection along with the field's own focus.
        Assert.True(EventSystem.Current.currentSelectedGameObject == null);

        // step: typing after the edit ended changes nothing
        ui.input.Type("7");
        ui.Tick();
        Assert.Equal("25", f.field.text);
        // Still the one entry from Enter, so the stray "7" neither changed the text nor caused a
        // second report.
        Assert.Single(f.ended);
    }

    [Theory]
    [InlineData("click on another control")]
    [InlineData("click on empty space")]
    public void A_press_outside_the_field_ends_the_edit(string where)
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.Click(f.field);
        ui.input.Type("abc");
        ui.Tick();
        int otherClicks = 0;
        f.elsewhere.onClick.AddListener(() => otherClicks++);
        if (where == "click on another control") ui.Click(f.elsewhere);
        else { ui.input.Click(new Vector2(5, 5)); ui.Tick(); }
        Assert.False(f.field.isFocused);
        Assert.Equal(new[] { "abc" }, f.ended);
        // The press that ends the edit is not swallowed: the button under it still gets its click.
        Assert.Equal(where == "click on another control" ? 1 : 0, otherClicks);
    }

    [Fact]
    public void A_click_on_the_focused_field_keeps_editing()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.Click(f.field);
        // The second click lands on the field itself and must not count as a press outside, which
        // would end the edit and add an entry to the list.
        ui.Click(f.field);
        Assert.True(f.field.isFocused);
        Assert.Empty(f.ended);
    }

    [Fact]
    public void Escape_restores_the_text_the_edit_began_with()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        // Set from code before the click, so "10" is the text the edit starts with and the one
        // Escape has to bring back.
        f.field.text = "10";
        ui.Click(f.field);
        ui.input.Type("99");
        ui.Tick();
        // Typing continues after the existing text rather than replacing it.
        Assert.Equal("1099", f.field.text);
        ui.input.TapKey(KeyCode.Escape);
        ui.Tick();
        Assert.Equal("10", f.field.text);
        // Cancelling still reports the end of the edit, with the restored text and not the
        // discarded "1099".
        Assert.Equal(new[] { "10" }, f.ended);
    }

    [Fact]
    public void Typed_text_and_keys_of_one_frame_apply_in_order()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.Click(f.field);
        // All of it is queued for a single frame: "12" loses its last character, then Enter
        // reports "1". If the keys were handled before the text, the edit would end with nothing
        // typed.
        ui.input.Type("12").TapKey(KeyCode.Backspace).TapKey(KeyCode.Return);
        ui.Tick();
        Assert.Equal(new[] { "1" }, f.ended);
    }

    [Fact]
    public void The_character_limit_refuses_further_characters()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        f.field.characterLimit = 3;
        ui.Click(f.field);
        ui.input.Type("abcdef");
        ui.Tick();
        // The limit cuts off only the excess: the first three characters are kept, not the whole
        // input refused.
        Assert.Equal("abc", f.field.text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_focus()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        f.field.interactable = false;
        // The click lands on the field but must not start an edit, so the "1" that follows has
        // nowhere to go.
        ui.Click(f.field);
        ui.input.Type("1");
        ui.Tick();
        Assert.False(f.field.isFocused);
        Assert.Equal("", f.field.text);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty_and_unfocused_and_the_caret_only_while_editing()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        var label = f.field.textComponent!;
        Assert.True(f.field.placeholder!.enabled);
        // An index of -1 means that no caret is shown; 0 is a real position, before the first
        // character.
        Assert.Equal(-1, label.caretIndex);
        ui.Click(f.field);
        // The text is still empty here, so focus alone is enough to hide the placeholder.
        Assert.False(f.field.placeholder.enabled);
        Assert.Equal(0, label.caretIndex);
        ui.input.Type("42").TapKey(KeyCode.Return);
        ui.Tick();
        Assert.Equal(-1, label.caretIndex);
        // The edit is over, but "42" remains, and a field with text keeps its placeholder hidden.
        Assert.False(f.field.placeholder.enabled);
        f.field.text = "";
        // Clearing the text from code takes effect at once, without a Tick in between.
        Assert.True(f.field.placeholder.enabled);
    }

    [Fact]
    public void The_caret_is_painted_after_the_last_character_while_editing()
    {
        using var ui = new UiTestHost();
        var f = new Fixture(ui);
        ui.Click(f.field);
        ui.input.Type("abc");
        ui.Tick();
        var p = ui.Paint();
        var text = Assert.Single(p.TextCalls("abc"));
        var caret = Assert.Single(p.Of(PaintKind.Line));
        // 3 characters of 0.6 × 20 px from the text's left edge, plus a small gap.
        Assert.InRange(caret.a.X - text.a.X, 36f, 39f);
        // Equal x at both ends makes the caret a vertical line.
        Assert.Equal(caret.a.X, caret.b.X);
    }
}
