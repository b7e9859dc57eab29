using System.Text;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Input;

/// <summary>The mouse and keyboard of the window. raylib polls events once per frame (at the end of drawing), so a
/// sample taken during the next tick sees what happened in between. Main thread.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();

    public InputSample Sample()
    {
        var m = Raylib.GetMousePosition();
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp >= 32) _typed.Append(char.ConvertFromUtf32(cp));
        return new InputSample
        {
            // raylib's origin is the top-left corner; ours is the bottom-left.
            pointerPosition = new System.Numerics.Vector2(m.X, Raylib.GetScreenHeight() - m.Y),
            pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            pointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            typedText = _typed.Length == 0 ? null : _typed.ToString(),
            enterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            backspacePressed = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            escapePressed = Raylib.IsKeyPressed(KeyboardKey.Escape),
        };
    }
}
