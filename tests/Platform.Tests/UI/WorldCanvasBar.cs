/*
 * Builds one bar out of stock UI components: the canvas object carries the background image
 * itself, and a child object holds the fill. The constructor does all the wiring; a test then
 * varies the result through the exposed canvas and images, such as the fill amount or the
 * reference distance, before painting it.
 */
using System.Numerics;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.UI;

/// <summary>A bar built as a world point canvas (sorting order -10) holding a rounded background and a horizontally
/// filled image: the fixture of the world canvas tests.</summary>
public sealed class WorldCanvasBar
{
    public readonly Canvas canvas;
    public readonly Image background, fill;

    public WorldCanvasBar(string name, Transform? parent, Vector3 localPosition, Vector2 size, Color fillColor, Color backColor)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.localPosition = localPosition;
        canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldPoint;
        canvas.sortingOrder = -10;
        rt.sizeDelta = size;
        background = go.AddComponent<Image>();
        background.shape = ImageShape.RoundedRect;
        background.cornerRadius = size.Y * 0.5f;
        background.color = backColor;
        background.raycastTarget = false;
        var fillGo = new GameObject("Fill", go.transform);
        var frt = fillGo.AddComponent<RectTransform>();
        // A height of 20 gives an inset of 3.6 and a fill radius of (20 - 7.2) / 2 = 6.4; below a
        // height of about 11.1 the floor of 2 applies.
        float inset = System.MathF.Max(2f, size.Y * 0.18f);
        frt.Stretch(inset, inset, inset, inset);
        fill = fillGo.AddComponent<Image>();
        fill.shape = ImageShape.RoundedRect;
        fill.cornerRadius = (size.Y - 2f * inset) * 0.5f;
        fill.color = fillColor;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
    }

    public Transform transform => canvas.transform;
}
