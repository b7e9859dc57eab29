/*
 * Tests PadPointer, which turns gamepad samples into pointer samples. Each test makes a fresh
 * PadPointer and calls Apply once per frame; the cursor's position, whether it is active and a
 * held press carry over between those calls, so the order of the calls is the scenario. At full
 * pace a frame moves the cursor 0.8 * 1000 * 0.1 = 80 pixels, which is where positions such as 580
 * come from.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Input;

using Platform.Input;

/// <summary>The gamepad's cursor on a 1000 x 1000 screen at 0.8 heights a second, frames of 0.1 s: how far the stick
/// and the d-pad move it, and how A, the mouse, a claim and a hide share the pointer with it.</summary>
public class PadPointerTests
{
    private const int Size = 1000;
    private const float Step = 0.1f;

    /// <summary>
    /// Unless a test passes a mouse position it stays at zero in each frame, so the mouse counts as
    /// unmoved and the pad keeps the pointer. mousePressed sets pressed and held together, as on
    /// the first frame of a press.
    /// </summary>
    private static InputSample Frame(Vector2 stick = default, PadButtons down = default, PadButtons up = default,
        PadButtons held = default, Vector2 mouse = default, bool mousePressed = false) =>
        new() { pointerPosition = mouse, pointerPressed = mousePressed, pointerHeld = mousePressed, pad = new PadSample(down, up, held, stick) };

    private static readonly PadButtons A = PadButtons.Of(GamepadButton.A);

    /// <summary>
    /// Each row gives stick, d-pad, frames, expected x and y, and whether the cursor shows. The
    /// 0.625 row fits a dead zone of 0.25: (0.625 - 0.25) / 0.75 = 0.5, squared 0.25, so 20 of 80
    /// pixels. A diagonal moves 80 / √2 = 56.57 on each axis, so the corner is reached in 9 of the
    /// 20 frames. Up is towards larger y.
    /// </summary>
    public static TheoryData<string, Vector2, GamepadButton[], int, float, float, bool> Moves => new()
    {
        { "full stick right", new Vector2(1f, 0f), [], 1, 580f, 500f, true },
        { "a stick inside the dead zone", new Vector2(0.2f, 0f), [], 5, 500f, 500f, false },
        { "half way past the dead zone: a quarter of the pace", new Vector2(0f, 0.625f), [], 1, 500f, 520f, true },
        { "the d-pad at full pace", Vector2.Zero, [GamepadButton.DpadLeft], 1, 420f, 500f, true },
        { "two d-pad directions: the diagonal at full pace", Vector2.Zero, [GamepadButton.DpadUp, GamepadButton.DpadRight], 1, 556.5685f, 556.5685f, true },
        { "stick and d-pad together: never faster than full pace", new Vector2(1f, 0f), [GamepadButton.DpadRight], 1, 580f, 500f, true },
        { "held against the edge: it stops there", new Vector2(-1f, -1f), [], 20, 0f, 0f, true },
    };

    [Theory, MemberData(nameof(Moves))]
    public void The_stick_and_the_d_pad_move_the_cursor_from_the_middle(string what, Vector2 stick, GamepadButton[] dpad, int frames,
        float x, float y, bool shown)
    {
        var pad = new PadPointer();
        InputSample s = default;
        for (int i = 0; i < frames; i++) s = pad.Apply(Frame(stick, held: PadButtons.Of(dpad)), Step, Size, Size);
        Assert.Equal(shown, pad.active);
        // A cursor that never came out has no position to check; that row's x and y go unused.
        if (!shown) return;
        Assert.Equal(x, s.pointerPosition.X, 0.01f);
        Assert.Equal(y, s.pointerPosition.Y, 0.01f);
        Assert.False(s.pointerPressed, what);
    }

    [Fact]
    public void A_is_pointer_button_0_at_the_cursor_and_leaves_the_frames_pad_buttons()
    {
        var pad = new PadPointer();
        var press = pad.Apply(Frame(down: A, held: A), Step, Size, Size);
        Assert.True(pad.active);
        // The tuples in this test are pressed, held, released.
        Assert.Equal((true, true, false), (press.pointerPressed, press.pointerHeld, press.pointerReleased));
        Assert.Equal(new Vector2(500f, 500f), press.pointerPosition);
        // The press has become a pointer press, so A is taken out of the pad's buttons and game
        // code does not see it twice.
        Assert.True(press.pad.down.IsEmpty);

        var drag = pad.Apply(Frame(new Vector2(1f, 0f), held: A), Step, Size, Size);
        Assert.Equal((false, true, false), (drag.pointerPressed, drag.pointerHeld, drag.pointerReleased));
        Assert.Equal(new Vector2(580f, 500f), drag.pointerPosition);
        Assert.True(drag.pad.held.IsEmpty);

        var release = pad.Apply(Frame(up: A), Step, Size, Size);
        Assert.Equal((false, false, true), (release.pointerPressed, release.pointerHeld, release.pointerReleased));
        Assert.Equal(new Vector2(580f, 500f), release.pointerPosition);

        // Down and up within one frame give both edges but no hold.
        var tap = pad.Apply(Frame(down: A, up: A), Step, Size, Size);
        Assert.Equal((true, false, true), (tap.pointerPressed, tap.pointerHeld, tap.pointerReleased));
    }

    [Fact]
    public void The_mouse_takes_the_pointer_back_and_a_press_the_pad_held_ends_at_the_cursor()
    {
        var pad = new PadPointer();
        // Two frames, because a mouse move only shows as a difference from the frame before.
        pad.Apply(Frame(mouse: new Vector2(100f, 100f)), Step, Size, Size);
        pad.Apply(Frame(mouse: new Vector2(300f, 200f)), Step, Size, Size);
        // The cursor comes out where the mouse last was once the mouse has moved.
        var press = pad.Apply(Frame(down: A, held: A, mouse: new Vector2(300f, 200f)), Step, Size, Size);
        Assert.Equal(new Vector2(300f, 200f), press.pointerPosition);
        // Drags the cursor 80 up to (300, 280) while the mouse rests, so that cursor and mouse are
        // in different places for the handover.
        pad.Apply(Frame(new Vector2(0f, 1f), held: A, mouse: new Vector2(300f, 200f)), Step, Size, Size);

        // A mouse move of 10 pixels takes over although A is still down. The release is reported
        // at the cursor and not at the mouse, so a drag ends where the player saw it.
        var handover = pad.Apply(Frame(held: A, mouse: new Vector2(310f, 200f)), Step, Size, Size);
        Assert.False(pad.active);
        Assert.Equal((false, false, true), (handover.pointerPressed, handover.pointerHeld, handover.pointerReleased));
        Assert.Equal(new Vector2(300f, 280f), handover.pointerPosition);

        // A is still held, but the pointer now follows the mouse's position and button alone.
        var mouse = pad.Apply(Frame(held: A, mouse: new Vector2(320f, 200f), mousePressed: true), Step, Size, Size);
        Assert.Equal(new Vector2(320f, 200f), mouse.pointerPosition);
        Assert.True(mouse.pointerPressed);
    }

    [Fact]
    public void A_claimed_press_while_the_cursor_is_away_is_no_pointer_press_but_once_the_cursor_shows_nothing_is_claimed()
    {
        int asked = 0;
        // Counts the questions as well as answering them, to show when claims is consulted.
        var pad = new PadPointer { claims = b => { asked++; return b == GamepadButton.A; } };
        var claimed = pad.Apply(Frame(down: A, held: A), Step, Size, Size);
        Assert.False(pad.active);
        Assert.False(claimed.pointerPressed);
        // A claimed press stays among the pad's buttons for whoever claimed it.
        Assert.True(claimed.pad.down.Contains(GamepadButton.A));
        Assert.Equal(1, asked);

        pad.Apply(Frame(up: A), Step, Size, Size);
        // The stick brings the cursor out; from then on A presses the pointer and claims is not
        // asked, so the count stays at 1.
        pad.Apply(Frame(new Vector2(1f, 0f)), Step, Size, Size);
        Assert.True(pad.active);
        var press = pad.Apply(Frame(down: A, held: A), Step, Size, Size);
        Assert.True(press.pointerPressed);
        Assert.False(press.pad.down.Contains(GamepadButton.A));
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Hide_ends_a_held_press_at_the_cursor_and_puts_the_cursor_away_until_the_pad_moves_again()
    {
        var pad = new PadPointer();
        pad.Apply(Frame(new Vector2(1f, 0f), down: A, held: A), Step, Size, Size);
        pad.Hide();
        // The release that Hide causes arrives in the next Apply, at the cursor's last position.
        var hidden = pad.Apply(Frame(held: A), Step, Size, Size);
        Assert.False(pad.active);
        Assert.Equal((false, true), (hidden.pointerHeld, hidden.pointerReleased));
        Assert.Equal(new Vector2(580f, 500f), hidden.pointerPosition);

        // A button still held from before the hide does not start a new press; only a fresh move
        // brings the cursor back.
        var still = pad.Apply(Frame(held: A), Step, Size, Size);
        Assert.False(pad.active);
        Assert.False(still.pointerHeld);
        pad.Apply(Frame(new Vector2(0f, 1f)), Step, Size, Size);
        Assert.True(pad.active);
        // It comes back where it was hidden, (580, 500), and moves 80 up from there.
        Assert.Equal(new Vector2(580f, 580f), pad.position);
    }
}
