using System.Numerics;

namespace Platform.Input;

using Platform.Core;

/// <summary>
/// Pointer and keyboard state of the current frame, sampled in the early phase of the frame from the source set
/// with <see cref="SetSource"/> (the window, or a <see cref="ScriptedInput"/> in tests and for the bot).
/// Only pointer button 0 exists. Screen positions are pixels with the origin at the bottom-left corner, y up.
/// Reading outside a running engine reports nothing pressed.
/// </summary>
public static class Input
{
    private static InputSample Frame =>
        EngineContext.HasCurrent ? EngineContext.Current.GetService<InputService>().current : default;

    /// <summary>Uses <paramref name="source"/> from the next frame's sample on; null means no input at all.</summary>
    public static void SetSource(IInputSource? source) => EngineContext.Current.GetService<InputService>().source = source;

    /// <summary>Button went down this frame (also when it went up again within the same frame).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Frame.pointerPressed;

    /// <summary>Button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && Frame.pointerReleased;

    /// <summary>Button is down at the end of this frame's sampled interval.</summary>
    public static bool GetMouseButton(int button) => button == 0 && Frame.pointerHeld;

    /// <summary>Pointer position in screen pixels, origin bottom-left, z = 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = Frame.pointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Characters typed this frame, in order; empty when none.</summary>
    public static string inputString => Frame.typedText ?? "";

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => Frame.keysDown.Contains(key);

    /// <summary>The key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => Frame.keysUp.Contains(key);

    /// <summary>The key is down at the end of this frame's sampled interval.</summary>
    public static bool GetKey(KeyCode key) => Frame.keysHeld.Contains(key);

    /// <summary>The key went down this frame, or is held and was repeated by the system (for editing keys).</summary>
    public static bool GetKeyDownOrRepeat(KeyCode key) => Frame.keysDown.Contains(key) || Frame.keysRepeated.Contains(key);

    /// <summary>The window lost the keyboard focus (never true headless).</summary>
    public static bool windowUnfocused => Frame.windowUnfocused;

    /// <summary>The gamepad button went down this frame.</summary>
    public static bool GetPadButtonDown(GamepadButton button) => Frame.pad.down.Contains(button);

    /// <summary>The gamepad button went up this frame.</summary>
    public static bool GetPadButtonUp(GamepadButton button) => Frame.pad.up.Contains(button);

    /// <summary>The gamepad button is down at the end of this frame's sampled interval.</summary>
    public static bool GetPadButton(GamepadButton button) => Frame.pad.held.Contains(button);

    /// <summary>The pointer is the gamepad's cursor this frame (the pad moved it or pressed with it last, not the mouse).</summary>
    public static bool padCursor => EngineContext.HasCurrent && EngineContext.Current.GetService<InputService>().pad.active;

    /// <summary>This frame's whole sample: the source's, with the pointer the gamepad's cursor while it is in use.</summary>
    public static InputSample sample => Frame;
}
