using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// What a graphic draws with in the interface pass: the painter plus the current element's mapping from its
/// local space (canvas units, y up) to painter pixels (origin top-left, y down). Every method takes local
/// coordinates, so the element's position, scale and z rotation apply to whatever it draws. Shapes that the
/// painter can only draw upright (rounded corners, text) keep their orientation and follow the element's position.
/// Triangles reach the painter counter-clockwise as seen on screen.
/// </summary>
public sealed class PaintContext
{
    private Matrix3x2 _m;
    private float _scale = 1f;
    private float _angle;
    private readonly Stack<float> _alphaStack = new();

    internal PaintContext(IUiPainter painter, float screenWidth, float screenHeight)
    {
        this.painter = painter;
        measureText = MeasureText;
        Reset(painter, screenWidth, screenHeight);
    }

    /// <summary><see cref="MeasureText"/> as a delegate made once, for layout code that takes a measure.</summary>
    internal TextLayout.Measure measureText { get; }

    /// <summary>Starts over for another canvas: one context serves every canvas of the interface pass.</summary>
    internal void Reset(IUiPainter painter, float screenWidth, float screenHeight)
    {
        this.painter = painter;
        screenSize = new Vector2(screenWidth, screenHeight);
        _alphaStack.Clear();
        alpha = 1f;
        _m = default;
        _scale = 1f;
        _angle = 0f;
    }

    public IUiPainter painter { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 screenSize { get; private set; }

    /// <summary>Opacity applied to everything drawn (a fading subtree multiplies it).</summary>
    public float alpha { get; private set; } = 1f;

    /// <summary>Pixels per local unit (geometric mean of the two axes).</summary>
    public float pixelScale => _scale;

    /// <summary>True when the element is neither rotated nor mirrored.</summary>
    public bool isUpright => MathF.Abs(_m.M12) < 1e-4f * _scale && MathF.Abs(_m.M21) < 1e-4f * _scale && _m.M11 > 0f && _m.M22 < 0f;

    internal void SetElement(Matrix3x2 localToPainter)
    {
        _m = localToPainter;
        _scale = MathF.Sqrt(MathF.Abs(_m.GetDeterminant()));
        // Local up (0, 1) maps to (M21, M22) in painter pixels; clockwise angle from screen-up (0, -1).
        _angle = MathF.Atan2(_m.M21, -_m.M22) * Mathf.Rad2Deg;
    }

    internal void PushAlpha(float a) { _alphaStack.Push(alpha); alpha *= a; }
    internal void PopAlpha() => alpha = _alphaStack.Pop();

    public Vector2 ToPixel(Vector2 local) => Vector2.Transform(local, _m);

    /// <summary>Axis-aligned painter-pixel bounds of a local rectangle.</summary>
    public RectF ToPixelBounds(RectF r)
    {
        var a = ToPixel(new Vector2(r.x, r.y));
        var b = ToPixel(new Vector2(r.x, r.yMax));
        var c = ToPixel(new Vector2(r.xMax, r.yMax));
        var d = ToPixel(new Vector2(r.xMax, r.y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    private Color Fade(Color c) => alpha >= 1f ? c : c.WithAlpha(c.a * alpha);

    private static bool Invisible(Color c) => c.a <= 0f;

    public void FillRect(RectF r, Color color, float cornerRadius = 0f)
    {
        color = Fade(color);
        if (Invisible(color) || r.width <= 0f || r.height <= 0f) return;
        float radius = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
        if (isUpright)
        {
            painter.FillRect(ToPixelBounds(r), color, MathF.Max(0f, radius) * _scale);
            return;
        }
        if (radius <= 0f)
        {
            Quad(new(r.x, r.y), new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax), color);
            return;
        }
        // Rotated rounded rectangle: a cross of two rectangles and a disc in each corner.
        Quad(new(r.x + radius, r.y), new(r.xMax - radius, r.y), new(r.xMax - radius, r.yMax), new(r.x + radius, r.yMax), color);
        Quad(new(r.x, r.y + radius), new(r.x + radius, r.y + radius), new(r.x + radius, r.yMax - radius), new(r.x, r.yMax - radius), color);
        Quad(new(r.xMax - radius, r.y + radius), new(r.xMax, r.y + radius), new(r.xMax, r.yMax - radius), new(r.xMax - radius, r.yMax - radius), color);
        float pr = radius * _scale;
        painter.FillCircle(ToPixel(new(r.x + radius, r.y + radius)), pr, color);
        painter.FillCircle(ToPixel(new(r.xMax - radius, r.y + radius)), pr, color);
        painter.FillCircle(ToPixel(new(r.xMax - radius, r.yMax - radius)), pr, color);
        painter.FillCircle(ToPixel(new(r.x + radius, r.yMax - radius)), pr, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        color = Fade(color);
        if (Invisible(color) || radius <= 0f) return;
        painter.FillCircle(ToPixel(center), radius * _scale, color);
    }

    /// <summary>A pie slice; angles in degrees in the element's frame, 0 pointing up, growing clockwise.</summary>
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        color = Fade(color);
        if (Invisible(color) || radius <= 0f || endDegrees <= startDegrees) return;
        painter.FillSector(ToPixel(center), radius * _scale, startDegrees + _angle, endDegrees + _angle, color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        color = Fade(color);
        if (Invisible(color)) return;
        Triangle(ToPixel(a), ToPixel(b), ToPixel(c), color);
    }

    /// <summary>A convex quadrilateral, corners in order around it.</summary>
    public void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        color = Fade(color);
        if (Invisible(color)) return;
        Quad(a, b, c, d, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        color = Fade(color);
        if (Invisible(color)) return;
        painter.Line(ToPixel(from), ToPixel(to), MathF.Max(1f, thickness * _scale), color);
    }

    /// <summary>Text whose top-left corner is at <paramref name="localTopLeft"/>; <paramref name="size"/> in local units.</summary>
    public void DrawText(string text, Vector2 localTopLeft, float size, Color color)
    {
        color = Fade(color);
        if (Invisible(color) || text.Length == 0) return;
        painter.DrawText(text, ToPixel(localTopLeft), size * _scale, color);
    }

    /// <summary>Width and height of one line in local units.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (_scale <= 0f) return Vector2.Zero;
        return painter.MeasureText(text, size * _scale) / _scale;
    }

    /// <summary>Restricts drawing to the screen bounds of a local rectangle until <see cref="PopClip"/>.</summary>
    public void PushClip(RectF localRect) => painter.PushClip(ToPixelBounds(localRect));

    public void PopClip() => painter.PopClip();

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var pa = ToPixel(a); var pb = ToPixel(b); var pc = ToPixel(c); var pd = ToPixel(d);
        Triangle(pa, pb, pc, color);
        Triangle(pa, pc, pd, color);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        painter.FillTriangle(a, b, c, color);
    }
}
