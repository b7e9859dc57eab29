/*
 * Builds the on-screen pointer for gamepad play as three nested circles on a separate canvas.
 * Build puts a PadCursor on the canvas object and hands it the ring to move, the dot to tint, and
 * its speed and dead zone.
 */
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The gamepad's cursor on a canvas of its own above everything else; it takes no hits, so a press at the
/// cursor reaches what lies under it.</summary>
public static class MainPadCursor
{
    public const string Name = "Pad cursor";

    public static PadCursor Build()
    {
        var canvas = UiBuilder.Canvas("Pad cursor canvas", PadCursorSortingOrder);
        canvas.fillWindow = true;
        var cursor = canvas.gameObject.AddComponent<PadCursor>();
        var ring = UiBuilder.Image(Name, canvas.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(PadCursorRing),
            Palette.Ink, ImageShape.Circle);
        ring.raycastTarget = false;
        // The 54-unit dot inside the 76-unit ring leaves a dark rim of 11 units all round.
        var dot = UiBuilder.Image("Pad cursor dot", ring.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(PadCursorDot),
            Palette.PanelBack, ImageShape.Circle);
        dot.raycastTarget = false;
        UiBuilder.Image("Pad cursor point", ring.transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(PadCursorPoint),
            Palette.Ink, ImageShape.Circle).raycastTarget = false;
        cursor.canvas = canvas;
        cursor.pointer = ring.rectTransform;
        cursor.dot = dot;
        cursor.freeColor = Palette.PanelBack;
        cursor.heldColor = Palette.Gold;
        cursor.speed = PadCursorSpeed;
        cursor.deadZone = PadDeadZone;
        // Hiding the ring hides the dot and point too, as its children; PadCursor sits on the
        // canvas object, which stays active.
        ring.gameObject.SetActive(false);
        return cursor;
    }
}
