using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>Coordinate conversions of the interface: element local space → canvas space → screen pixels.</summary>
internal static class UiSpace
{
    /// <summary>The nearest enabled canvas on <paramref name="t"/> or above it.</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var x = t; !ReferenceEquals(x, null); x = x.parent)
        {
            var c = x.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) return c;
        }
        return null;
    }

    /// <summary>The 2D part of a transform's local pose (scale, z rotation, position), as row-vector affine.</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        if (t is RectTransform rt) rt.Sync();
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation);
        var p = t.localPosition;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, p.X, p.Y);
    }

    /// <summary>From the local space of <paramref name="t"/> to the space of <paramref name="canvas"/>'s own rectangle.</summary>
    public static Matrix3x2 ToCanvas(Transform t, Canvas canvas)
    {
        var m = Matrix3x2.Identity;
        var root = canvas.transform;
        for (var x = t; !ReferenceEquals(x, null) && !ReferenceEquals(x, root); x = x.parent) m *= LocalMatrix(x);
        return m;
    }

    public static bool TryLocalToScreen(Transform t, out Matrix3x2 m)
    {
        var canvas = CanvasOf(t);
        if (canvas == null) { m = default; return false; }
        var toScreen = canvas.canvasToScreen; // first: it fits the canvas's rectangle to the window the layout below reads
        m = ToCanvas(t, canvas) * toScreen;
        return true;
    }

    /// <summary>Screen pixels (origin bottom-left) to painter pixels (origin top-left).</summary>
    public static Matrix3x2 ScreenToPainter(float screenHeight) => new(1f, 0f, 0f, -1f, 0f, screenHeight);
}
