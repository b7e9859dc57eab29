using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Platform.Input;

using Platform.Core;
/// <summary>
/// An input source driven by code (tests, the bot). Calls are queued as frames: each sample takes the next
/// queued frame, so a call takes effect at the next sample and reaches the game through exactly the same path
/// as the window's input. A call joins the last queued frame when it can be told apart there in the order a
/// window reports one frame (moves, press, release; typed text, then key edges, one edge per key and direction);
/// otherwise it opens a new frame. So <c>Click(p)</c> is a press and a release in one frame, while <c>Press(a); MoveTo(b); Release()</c>
/// presses at a in one frame and moves and releases at b in the next. <see cref="NextFrame"/> makes the next call
/// open a frame; <see cref="Wait"/> queues frames without changes. With nothing queued a sample repeats the steady state (position,
/// button held or not) with no edges. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private sealed class Frame
    {
        public bool moved, pressed, released, unfocused;
        public readonly StringBuilder typed = new();
        public Vector2 position;
        public bool held;
        public float wheel;
        public KeySet keysDown, keysUp, keysHeld;
        public PadButtons padDown, padUp, padHeld;
        public Vector2 stick;
        public bool stickSet;
        public bool pointerEdge => pressed || released;
        public bool keyEdge => !keysDown.IsEmpty || !keysUp.IsEmpty;
    }

    private readonly List<Frame> _queue = new();
    private Vector2 _position;
    private bool _held;
    private KeySet _keysHeld;
    private PadButtons _padHeld;
    private Vector2 _stick;
    private bool _unfocused;
    private bool _sealed; // the next call opens a new frame

    public ScriptedInput() { }

    public ScriptedInput(Vector2 startPosition) => _position = startPosition;

    /// <summary>True when every queued call has been sampled.</summary>
    public bool isIdle => _queue.Count == 0;

    private Frame Last(bool fresh)
    {
        if (fresh || _sealed || _queue.Count == 0)
            _queue.Add(new Frame { position = _position, held = _held, keysHeld = _keysHeld, padHeld = _padHeld, stick = _stick, unfocused = _unfocused });
        _sealed = false;
        return _queue[^1];
    }

    private Frame Tail => Last(false);

    /// <summary>Moves the pointer; after a press or release of the queued frame this opens a new frame.</summary>
    public ScriptedInput MoveTo(Vector2 point)
    {
        var f = Last(_queue.Count > 0 && _queue[^1].pointerEdge);
        f.moved = true;
        f.position = _position = point;
        return this;
    }

    /// <summary>Moves to <paramref name="screenPoint"/> and presses button 0 there (a button already down is released first).</summary>
    public ScriptedInput Press(Vector2 screenPoint)
    {
        if (_held) Release();
        var tail = Last(_queue.Count > 0 && _queue[^1].pointerEdge);
        tail.position = _position = screenPoint;
        tail.moved = true;
        tail.pressed = true;
        tail.held = _held = true;
        return this;
    }

    /// <summary>Releases button 0 where the pointer is; nothing when it is not down.</summary>
    public ScriptedInput Release()
    {
        if (!_held) return this;
        var f = Last(_queue.Count > 0 && _queue[^1].released);
        f.released = true;
        f.held = _held = false;
        return this;
    }

    /// <summary>Press and release at <paramref name="screenPoint"/> within one frame.</summary>
    public ScriptedInput Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Tail.released = true;
        Tail.held = _held = false;
        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there one frame later.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        if (steps < 1) steps = 1;
        for (int i = 1; i <= steps; i++) NextFrame().MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        NextFrame();
        return Release();
    }

    /// <summary>Characters typed in the next frame (after a key press of the queued frame, in a new one).</summary>
    public ScriptedInput Type(string text)
    {
        var f = Last(_queue.Count > 0 && _queue[^1].keyEdge);
        f.typed.Append(text);
        return this;
    }

    /// <summary>Puts <paramref name="key"/> down in the next frame; it stays held until <see cref="ReleaseKey"/>.</summary>
    public ScriptedInput PressKey(KeyCode key)
    {
        var f = Last(_queue.Count > 0 && (_queue[^1].keysDown.Contains(key) || _queue[^1].keysUp.Contains(key)));
        f.keysDown = f.keysDown.With(key);
        f.keysHeld = _keysHeld = _keysHeld.With(key);
        return this;
    }

    /// <summary>Lets <paramref name="key"/> up, in a frame after its press (see <see cref="TapKey"/> for both in one).</summary>
    public ScriptedInput ReleaseKey(KeyCode key)
    {
        if (!_keysHeld.Contains(key)) return this;
        var f = Last(_queue.Count > 0 && (_queue[^1].keysDown.Contains(key) || _queue[^1].keysUp.Contains(key)));
        f.keysUp = f.keysUp.With(key);
        f.keysHeld = _keysHeld = _keysHeld.Without(key);
        return this;
    }

    /// <summary>Down and up again within one frame, as a quick tap reaches a window.</summary>
    public ScriptedInput TapKey(KeyCode key)
    {
        PressKey(key);
        var f = Tail;
        f.keysUp = f.keysUp.With(key);
        f.keysHeld = _keysHeld = _keysHeld.Without(key);
        return this;
    }

    /// <summary>Puts the gamepad's <paramref name="button"/> down in the next frame; it stays held until <see cref="ReleasePad"/>.</summary>
    public ScriptedInput PressPad(GamepadButton button)
    {
        var f = Last(_queue.Count > 0 && (_queue[^1].padDown.Contains(button) || _queue[^1].padUp.Contains(button)));
        f.padDown = f.padDown.With(button);
        f.padHeld = _padHeld = _padHeld.With(button);
        return this;
    }

    /// <summary>Lets the gamepad's <paramref name="button"/> up, in a frame after its press.</summary>
    public ScriptedInput ReleasePad(GamepadButton button)
    {
        if (!_padHeld.Contains(button)) return this;
        var f = Last(_queue.Count > 0 && (_queue[^1].padDown.Contains(button) || _queue[^1].padUp.Contains(button)));
        f.padUp = f.padUp.With(button);
        f.padHeld = _padHeld = _padHeld.Without(button);
        return this;
    }

    /// <summary>The gamepad's <paramref name="button"/> down and up again within one frame.</summary>
    public ScriptedInput TapPad(GamepadButton button)
    {
        PressPad(button);
        var f = Tail;
        f.padUp = f.padUp.With(button);
        f.padHeld = _padHeld = _padHeld.Without(button);
        return this;
    }

    /// <summary>Points the gamepad's left stick at <paramref name="stick"/> (each axis -1..1, y up) from the next frame
    /// on, until it is pointed elsewhere; <see cref="Vector2.Zero"/> lets it rest.</summary>
    public ScriptedInput Stick(Vector2 stick)
    {
        var f = Last(_queue.Count > 0 && _queue[^1].stickSet);
        f.stick = _stick = stick;
        f.stickSet = true;
        return this;
    }

    /// <summary>The window loses (true) or regains (false) the keyboard focus from the next frame on.</summary>
    public ScriptedInput SetUnfocused(bool unfocused)
    {
        var f = Last(_queue.Count > 0 && _queue[^1].unfocused != unfocused);
        f.unfocused = _unfocused = unfocused;
        return this;
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive = scroll up) in the next frame.</summary>
    public ScriptedInput Scroll(float notches)
    {
        Tail.wheel += notches;
        return this;
    }

    /// <summary>Later calls go to a new frame, one sample after the calls made so far.</summary>
    public ScriptedInput NextFrame()
    {
        if (_queue.Count > 0) _sealed = true;
        return this;
    }

    /// <summary>Queues <paramref name="frames"/> frames without input changes; later calls come after them.</summary>
    public ScriptedInput Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Last(true);
        if (frames > 0) _sealed = true;
        return this;
    }

    /// <summary>Drops every queued frame; the pointer stays where the queue had brought it.</summary>
    public void Clear()
    {
        _queue.Clear();
        _sealed = false;
    }

    /// <summary>Frame step 2: the next queued frame, or the steady state when none is queued.</summary>
    public InputSample Sample()
    {
        if (_queue.Count == 0)
            return new InputSample(_position, _held, false, false, 0f, default, default, _keysHeld, default, null,
                Screen.width, Screen.height, _unfocused, new PadSample(default, default, _padHeld, _stick));
        var f = _queue[0];
        _queue.RemoveAt(0);
        return new InputSample(
            pointerPosition: f.position,
            pointerHeld: f.held,
            pointerPressed: f.pressed,
            pointerReleased: f.released,
            wheelDelta: f.wheel,
            keysDown: f.keysDown,
            keysUp: f.keysUp,
            keysHeld: f.keysHeld,
            keysRepeated: default,
            typedText: f.typed.Length > 0 ? f.typed.ToString() : null,
            windowWidth: Screen.width,
            windowHeight: Screen.height,
            windowUnfocused: f.unfocused,
            pad: new PadSample(f.padDown, f.padUp, f.padHeld, f.stick));
    }
}
