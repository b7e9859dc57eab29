using System.Numerics;

namespace Platform.Input;
/// <summary>
/// One frame of the first gamepad: its buttons' edges and state and where its left stick points. Default: no pad,
/// or a pad at rest.
/// </summary>
/// <param name="down">Buttons that went down during the interval.</param>
/// <param name="up">Buttons that went up during the interval.</param>
/// <param name="held">Buttons down at the end of the interval.</param>
/// <param name="stick">The left stick at the end of the interval, each axis -1..1, x to the right, y up.</param>
public readonly record struct PadSample(PadButtons down, PadButtons up, PadButtons held, Vector2 stick);
