using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// What the interface layer needs from a backend to draw itself. Coordinates are window pixels with
/// the origin at the top-left corner, y down (the drawing convention, unlike input's bottom-left).
/// Called on the main thread during the interface pass of a frame.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled rectangle; <paramref name="cornerRadius"/> in pixels rounds its corners (0 for square).</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A filled pie slice; angles in degrees, 0 pointing up, growing clockwise.</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Text whose top-left corner is at <paramref name="topLeft"/>; <paramref name="size"/> is the font size in pixels.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to <paramref name="rect"/> until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Starts a batch: what is painted until <see cref="EndBatch"/> may be gathered into one vertex buffer and
    /// drawn by one call at <see cref="EndBatch"/>, in the order it was painted. A painter that draws every call at once
    /// ignores both. Batches do not nest.</summary>
    void BeginBatch() { }

    /// <summary>Draws what the batch gathered and ends it.</summary>
    void EndBatch() { }
}
