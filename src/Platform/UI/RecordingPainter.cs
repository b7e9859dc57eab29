using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A painter that draws nothing and records every call, for tests and tools that check layout without a window.
/// Text is measured with a fixed width per character (<see cref="charWidth"/> × size) and a line height of size.
/// Paint with <see cref="Overlays.PaintAll"/> or <see cref="Canvas.Paint"/>.
/// </summary>
public sealed class RecordingPainter : IUiPainter
{
    private int _clipDepth;

    public readonly List<PaintCall> calls = new();

    /// <summary>Width of a character as a fraction of the font size; fixed once made, since labels keep what a painter measured.</summary>
    public float charWidth { get; init; } = TextMetrics.ApproximateCharWidth;

    /// <summary>Text measurements asked for since the painter was made or cleared.</summary>
    public int measureCount { get; private set; }

    /// <summary>Clip pushes not yet popped (0 after a balanced paint).</summary>
    public int clipDepth => _clipDepth;

    public void Clear()
    {
        calls.Clear();
        _clipDepth = 0;
        measureCount = 0;
    }

    /// <summary>The recorded calls of one kind, in order.</summary>
    public List<PaintCall> Of(PaintKind kind) => calls.FindAll(c => c.kind == kind);

    /// <summary>The recorded text calls whose string is <paramref name="text"/>.</summary>
    public List<PaintCall> TextCalls(string text) => calls.FindAll(c => c.kind == PaintKind.DrawText && c.text == text);

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) =>
        calls.Add(new PaintCall(PaintKind.FillRect, rect, color, cornerRadius));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        calls.Add(new PaintCall(PaintKind.FillCircle, color: color, radius: radius, a: center));

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) =>
        calls.Add(new PaintCall(PaintKind.FillSector, color: color, radius: radius, a: center, startDegrees: startDegrees, endDegrees: endDegrees));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        calls.Add(new PaintCall(PaintKind.FillTriangle, color: color, a: a, b: b, c: c));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        calls.Add(new PaintCall(PaintKind.Line, color: color, a: from, b: to, size: thickness));

    public void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        calls.Add(new PaintCall(PaintKind.DrawText, color: color, a: topLeft, size: size, text: text));

    public Vector2 MeasureText(string text, float size)
    {
        measureCount++;
        return new(text.Length * charWidth * size, size);
    }

    public void PushClip(RectF rect)
    {
        _clipDepth++;
        calls.Add(new PaintCall(PaintKind.PushClip, rect));
    }

    public void PopClip()
    {
        _clipDepth--;
        calls.Add(new PaintCall(PaintKind.PopClip));
    }

    public void BeginBatch() => calls.Add(new PaintCall(PaintKind.BeginBatch));

    public void EndBatch() => calls.Add(new PaintCall(PaintKind.EndBatch));
}
