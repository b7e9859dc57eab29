using System.Numerics;

namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Places the interface rectangle <paramref name="tr"/> over <paramref name="worldPoint"/> as seen by
    /// <paramref name="camera"/>: its anchored position becomes (w·vx − w/2, h·vy − h/2), where (vx, vy) is the
    /// point's viewport position and (w, h) the size delta of the canvas's rectangle.
    /// </summary>
    public static void WorldToCanvasPoint(this RectTransform tr, Vector3 worldPoint, RectTransform canvas, Camera camera)
    {
        var v = camera.WorldToViewportPoint(worldPoint);
        var size = canvas.sizeDelta;
        tr.anchoredPosition = new Vector2(size.X * v.X - size.X * 0.5f, size.Y * v.Y - size.Y * 0.5f);
    }
}
