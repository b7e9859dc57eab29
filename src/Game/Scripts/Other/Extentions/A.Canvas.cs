using System.Numerics;

namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Places the interface rectangle <paramref name="tr"/> over <paramref name="worldPoint"/> as seen by
    /// <paramref name="camera"/>: its anchored position becomes (w·sx − w/2, h·sy − h/2), where (w, h) is the size
    /// delta of the canvas's rectangle and (sx, sy) the point's position across that rectangle as it stands on the
    /// screen (0..1 inside it). A canvas that fills the window makes (sx, sy) the viewport position; one that is
    /// letterboxed (a window of another shape than the canvas) is narrower or shorter than the view, and the marker
    /// still sits on the point. A canvas rectangle on no canvas (no screen extent) falls back to the viewport position.
    /// </summary>
    public static void WorldToCanvasPoint(this RectTransform tr, Vector3 worldPoint, RectTransform canvas, Camera camera)
    {
        var v = camera.WorldToViewportPoint(worldPoint);
        var area = canvas.screenRect; // first: a canvas that follows the window refits its rectangle here
        var size = canvas.sizeDelta;
        float sx = v.X, sy = v.Y;
        if (area.width > 0f && area.height > 0f)
        {
            var screen = camera.ViewportToScreenPoint(v);
            sx = (screen.X - area.x) / area.width;
            sy = (screen.Y - area.y) / area.height;
        }
        tr.anchoredPosition = new Vector2(size.X * sx - size.X * 0.5f, size.Y * sy - size.Y * 0.5f);
    }
}
