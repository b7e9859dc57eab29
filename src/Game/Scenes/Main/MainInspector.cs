/*
 * Sets up the readout in two steps: a component under the managers object, then a canvas layer
 * that holds a reference to it, so the component has to exist first.
 */
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The damage-and-range readout of a seat's unit or a board token: <see cref="UnitInspector"/> and the layer
/// that paints its ring and label over the world, under the bars and panels.</summary>
public static class MainInspector
{
    public static void Build(Transform managers, MainHud.Result hud)
    {
        var inspector = new GameObject("Unit inspector", managers).AddComponent<UnitInspector>();
        // The shift turns a layer's index into a one-bit mask: index 3 would give 8.
        inspector.unitMask = 1 << UnitLayer;
        inspector.tokenMask = 1 << TokenLayer;
        inspector.rayLength = MergeMechanic.RayLength;
        inspector.hoverSeconds = InspectHoverSeconds;
        inspector.longPressSeconds = InspectLongPressSeconds;
        inspector.dragPixels = InspectDragPixels;
        inspector.searchRadius = SearchRadius;
        // Slot i holds the attack clip length of the item type whose enum value is i, so the
        // array's order must follow the enum.
        for (int i = 0; i < inspector.attackClipSeconds.Length; i++)
            inspector.attackClipSeconds[i] = UnitClips.Attack((MergeItemType)i).length;

        var rect = UiBuilder.Rect("Unit inspector", hud.Canvas.transform, Vector2.Zero, Vector2.Zero);
        // Index 2 makes this the canvas's third child; later siblings draw over it, so reordering
        // the HUD's children can change what covers it.
        rect.SetSiblingIndex(2);
        var layer = rect.gameObject.AddComponent<InspectorLayer>();
        layer.raycastTarget = false;
        layer.inspector = inspector;
        layer.color = Color.white;
        layer.ringColor = Palette.InspectRing;
        layer.plateColor = Palette.Ink.WithAlpha(0.85f);
        layer.ringWidth = InspectRingWidth;
        layer.laneHalfWidth = LaneWidth * 0.5f;
        layer.laneStartZ = LaneStartZ;
        layer.laneEndZ = LaneEndZ;
        layer.labelSize = InspectLabelSize;
        layer.labelHeight = InspectLabelHeight;
    }
}
