using System.Numerics;

namespace Platform.Input;
/// <summary>
/// One frame of input as a source reports it: a flat value (numbers, key masks and the typed text), so a frame
/// can be copied, compared and written out as it is. Every member is a constructor parameter: a source that
/// builds a sample with the constructor must say something for each one.
/// </summary>
/// <param name="pointerPosition">Pointer position in screen pixels, origin bottom-left, y up.</param>
/// <param name="pointerHeld">Pointer button 0 is down at the end of the sampled interval.</param>
/// <param name="pointerPressed">Button 0 went down during the interval (also when it went up again in the same interval).</param>
/// <param name="pointerReleased">Button 0 went up during the interval.</param>
/// <param name="wheelDelta">Mouse-wheel notches turned during the interval; positive away from the user (scroll up).</param>
/// <param name="keysDown">Keys that went down during the interval.</param>
/// <param name="keysUp">Keys that went up during the interval.</param>
/// <param name="keysHeld">Keys that are down at the end of the interval.</param>
/// <param name="keysRepeated">Keys held long enough that the system repeated them during the interval.</param>
/// <param name="typedText">Characters typed during the interval, in order; null or empty when none.</param>
/// <param name="windowWidth">Drawing surface width in pixels at the end of the interval (0: unknown).</param>
/// <param name="windowHeight">Drawing surface height in pixels at the end of the interval (0: unknown).</param>
/// <param name="windowUnfocused">The window has lost the keyboard focus (false without a window).</param>
/// <param name="pad">The first gamepad (default: none, or one at rest).</param>
public record struct InputSample(
    Vector2 pointerPosition,
    bool pointerHeld,
    bool pointerPressed,
    bool pointerReleased,
    float wheelDelta,
    KeySet keysDown,
    KeySet keysUp,
    KeySet keysHeld,
    KeySet keysRepeated,
    string? typedText,
    int windowWidth,
    int windowHeight,
    bool windowUnfocused,
    PadSample pad);
