using System.Numerics;

namespace Platform.Input;
/// <summary>One frame of input as a source reports it.</summary>
public struct InputSample
{
    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 pointerPosition;

    /// <summary>Pointer button 0 is down at the end of the sampled interval.</summary>
    public bool pointerHeld;

    /// <summary>Button 0 went down during the interval (also when it went up again in the same interval).</summary>
    public bool pointerPressed;

    /// <summary>Button 0 went up during the interval.</summary>
    public bool pointerReleased;

    /// <summary>Characters typed during the interval, in order; null or empty when none.</summary>
    public string? typedText;

    public bool enterPressed;
    public bool backspacePressed;
    public bool escapePressed;

    /// <summary>Mouse-wheel notches turned during the interval; positive away from the user (scroll up).</summary>
    public float wheelDelta;
}
