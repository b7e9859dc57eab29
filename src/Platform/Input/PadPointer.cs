using System;
using System.Numerics;

namespace Platform.Input;
/// <summary>
/// Makes the first gamepad a pointer: the left stick or the d-pad moves a cursor, and <see cref="pointerButton"/> is
/// pointer button 0 at the cursor, so everything that reads the pointer (the interface, drags in the scene) takes the
/// pad as it takes the mouse. The cursor takes over at the pad's first move or press of that button: where the mouse
/// is if it moved since the cursor last showed, else where the cursor was (at first, the middle of the screen). It
/// hands back when the mouse moves or its button goes down; a press the pad still holds then ends at the cursor in
/// that frame. While the cursor is hidden, a press of <see cref="pointerButton"/> that <see cref="claims"/> takes (a
/// control's pad shortcut) is no pointer press and leaves the cursor hidden; while it shows, that button is the
/// pointer's only (the frame's pad buttons leave it out). <see cref="Hide"/> puts the cursor away (a scene that opens
/// with a control for that button hides it, so the button presses the control first).
/// It works on the sample the input service took (after the recorder has it) with the frame's real step and the
/// screen's size, so replaying the taken samples moves the cursor exactly as it moved. Main thread, frame step 2.
/// </summary>
public sealed class PadPointer
{
    /// <summary>The pad button that is pointer button 0.</summary>
    public GamepadButton pointerButton { get; set; } = GamepadButton.A;

    /// <summary>Cursor speed at full deflection, in screen heights per second.</summary>
    public float speed { get; set; } = 0.8f;

    /// <summary>Stick deflection (0..1) that moves nothing; beyond it the speed rises from 0.</summary>
    public float deadZone { get; set; } = 0.25f;

    /// <summary>Whether a press of the given button is taken by something other than the pointer this frame
    /// (the interface: a control the button presses). Null: nothing claims.</summary>
    public Func<GamepadButton, bool>? claims { get; set; }

    /// <summary>The pointer is the pad's cursor this frame.</summary>
    public bool active { get; private set; }

    /// <summary>The cursor, in screen pixels (origin bottom-left); meaningful while <see cref="active"/>.</summary>
    public Vector2 position { get; private set; }

    private bool _down, _hide;
    private Vector2 _mouse;
    private bool _mouseSeen, _mouseMovedSince, _shownEver;

    /// <summary>Hides the cursor from the next sample on (after a press it holds has ended there, at the cursor).</summary>
    public void Hide() => _hide = true;

    /// <summary>The frame's pointer as the pad makes it from <paramref name="raw"/>, taken over
    /// <paramref name="realDelta"/> seconds on a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public InputSample Apply(in InputSample raw, float realDelta, int width, int height)
    {
        bool mouseMoved = _mouseSeen && raw.pointerPosition != _mouse;
        _mouse = raw.pointerPosition;
        _mouseSeen = true;
        _mouseMovedSince |= mouseMoved;
        var s = raw;
        bool hide = _hide;
        _hide = false;
        if (mouseMoved || raw.pointerPressed || hide)
        {
            if (!active) return s;
            active = false;
            if (!_down) return s;
            _down = false;
            // The pad's press ends where it was held; the mouse has the pointer from the next frame on.
            return s with { pointerPosition = position, pointerPressed = false, pointerReleased = true, pointerHeld = false };
        }

        var pad = raw.pad;
        var move = Direction(pad);
        bool wentDown = pad.down.Contains(pointerButton);
        bool claimed = wentDown && !active && claims is not null && claims(pointerButton);
        if (!active)
        {
            if (move == Vector2.Zero && (!wentDown || claimed)) return s;
            active = true;
            if (_mouseMovedSince) position = raw.pointerPosition;
            else if (!_shownEver) position = new Vector2(width * 0.5f, height * 0.5f);
            _mouseMovedSince = false;
            _shownEver = true;
        }

        var p = position + move * (speed * height * realDelta);
        position = new Vector2(Math.Clamp(p.X, 0f, Math.Max(0f, width)), Math.Clamp(p.Y, 0f, Math.Max(0f, height)));

        bool was = _down;
        bool press = !was && wentDown && !claimed;
        bool held = (was || press) && pad.held.Contains(pointerButton);
        bool release = (was || press) && !held;
        _down = held;
        // The button is the pointer's now: nothing else sees it go down or up.
        var b = PadButtons.Of(pointerButton);
        var rest = new PadSample(pad.down.Except(b), pad.up.Except(b), pad.held.Except(b), pad.stick);
        return s with { pointerPosition = position, pointerPressed = press, pointerReleased = release, pointerHeld = held, pad = rest };
    }

    /// <summary>The cursor's direction and pace (length 0..1): the stick beyond the dead zone, with fine control near
    /// its rest (the pace is the square of the deflection), plus the d-pad at full pace.</summary>
    private Vector2 Direction(in PadSample pad)
    {
        var d = Vector2.Zero;
        float length = pad.stick.Length();
        if (length > deadZone && length > 0f)
        {
            float pace = Math.Min(1f, (length - deadZone) / Math.Max(1e-6f, 1f - deadZone));
            d = pad.stick / length * (pace * pace);
        }
        var h = pad.held;
        var dpad = new Vector2(
            (h.Contains(GamepadButton.DpadRight) ? 1f : 0f) - (h.Contains(GamepadButton.DpadLeft) ? 1f : 0f),
            (h.Contains(GamepadButton.DpadUp) ? 1f : 0f) - (h.Contains(GamepadButton.DpadDown) ? 1f : 0f));
        if (dpad != Vector2.Zero) d += Vector2.Normalize(dpad);
        float total = d.Length();
        return total > 1f ? d / total : d;
    }
}
