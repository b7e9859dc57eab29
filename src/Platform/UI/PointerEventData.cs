using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>The pointer as the event system sees it this frame. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition;

    /// <summary>Motion since the previous frame, pixels.</summary>
    public Vector2 delta;

    /// <summary>Wheel notches this frame (y positive = scroll up).</summary>
    public Vector2 scrollDelta;

    /// <summary>Topmost raycast target under the pointer, or null.</summary>
    public Graphic? hit;

    /// <summary>Object that received the current press (its down or click handler), or null.</summary>
    public GameObject? pointerPress;

    /// <summary>Object whose drag handler follows the current press, or null.</summary>
    public GameObject? pointerDrag;

    public bool dragging;

    /// <summary>A release over the press object still counts as a click (no drag has begun).</summary>
    public bool eligibleForClick;

    /// <summary>A down handler may clear this so that its drag follows the pointer at once (sliders).</summary>
    public bool useDragThreshold = true;
}
