using System.Text;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Input;

/// <summary>The mouse, keyboard and first gamepad of the window. raylib polls events once per frame (at the end of drawing), so a
/// sample taken during the next tick sees what happened in between. The sample is built with its constructor, so
/// every member of it is filled here. Main thread.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();
    private readonly System.Collections.Generic.HashSet<KeyboardKey> _queued = new();

    public InputSample Sample()
    {
        var m = Raylib.GetMousePosition();
        int height = Raylib.GetScreenHeight();
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 32) _typed.Append(char.ConvertFromUtf32(cp));
        // Every press since the last poll, a tap that was over before it included.
        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)k);
        KeySet down = default, up = default, held = default, repeated = default;
        foreach (var (code, key) in RaylibKeys.All)
        {
            bool isHeld = Raylib.IsKeyDown(key);
            var (wentDown, cameUp) = KeyEdges.Of(Raylib.IsKeyPressed(key), Raylib.IsKeyReleased(key), isHeld, _queued.Contains(key));
            if (wentDown) down = down.With(code);
            if (cameUp) up = up.With(code);
            if (isHeld) held = held.With(code);
            if (Raylib.IsKeyPressedRepeat(key)) repeated = repeated.With(code);
        }
        return new InputSample(
            // raylib's origin is the top-left corner; ours is the bottom-left.
            pointerPosition: new System.Numerics.Vector2(m.X, height - m.Y),
            pointerHeld: Raylib.IsMouseButtonDown(MouseButton.Left),
            pointerPressed: Raylib.IsMouseButtonPressed(MouseButton.Left),
            pointerReleased: Raylib.IsMouseButtonReleased(MouseButton.Left),
            wheelDelta: Raylib.GetMouseWheelMove(),
            keysDown: down,
            keysUp: up,
            keysHeld: held,
            keysRepeated: repeated,
            typedText: _typed.Length == 0 ? null : _typed.ToString(),
            windowWidth: Raylib.GetScreenWidth(),
            windowHeight: height,
            windowUnfocused: !Raylib.IsWindowFocused(),
            pad: RaylibPad.Sample());
    }
}
