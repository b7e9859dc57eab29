using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A text label: <see cref="text"/> in <see cref="Graphic.color"/> at <see cref="fontSize"/> canvas units, placed in its
/// rectangle by <see cref="alignment"/>. Lines break at '\n' and, with <see cref="wrap"/>, between words.
/// With <see cref="autoShrink"/> the size drops (down to <see cref="minFontSize"/>) until the text fits.
/// Text is measured through the painter; headless, through the approximate measure of <see cref="TextMetrics"/>.
/// </summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float fontSize { get; set; } = 36f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool wrap { get; set; }

    public bool autoShrink { get; set; }

    public float minFontSize { get; set; } = 12f;

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float lineSpacing { get; set; } = 1.2f;

    /// <summary>A copy drawn behind the text, offset by <see cref="shadowOffset"/> (canvas units); clear for none.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    public Vector2 shadowOffset { get; set; } = new(3f, -3f);

    /// <summary>Character index before which an input field's caret is drawn; -1 for none.</summary>
    internal int caretIndex = -1;

    internal Color caretColor = Color.black;

    private static readonly TextLayout.Measure HeadlessMeasure = (s, size) => TextMetrics.MeasureLine(s, size);

    // The lines as last painted and what they were laid out for: a label is laid out again only when one of those
    // changed, so an interface that stands still paints its labels without measuring or allocating. Before the first
    // paint the key has no painter, so it matches no paint.
    private readonly List<string> _lineTexts = new();
    private readonly List<TextLayout.Line> _lines = new();
    private LayoutKey _laidOutFor;
    private float _laidOutSize;

    private readonly record struct LayoutKey(string text, RectF rect, float fontSize, float minFontSize, float lineSpacing,
        bool wrap, bool autoShrink, TextAnchor alignment, IUiPainter painter, float pixelScale);

    /// <summary>Width and height of the whole text without wrapping or shrinking, canvas units.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var lines = new List<string>();
            TextLayout.Lines(text, fontSize, float.MaxValue, false, HeadlessMeasure, lines);
            float w = 0f;
            foreach (string l in lines) w = MathF.Max(w, HeadlessMeasure(l, fontSize).X);
            return new Vector2(w, TextLayout.BlockHeight(lines.Count, fontSize, lineSpacing));
        }
    }

    /// <summary>The size the label is drawn at: <see cref="fontSize"/>, or smaller when shrunk to fit.</summary>
    public float fittedFontSize => FittedSize(rectTransform.rect, HeadlessMeasure, new List<string>());

    private float FittedSize(RectF r, TextLayout.Measure measure, List<string> scratch) =>
        autoShrink ? TextLayout.FitSize(text, r, fontSize, minFontSize, wrap, lineSpacing, measure, scratch) : fontSize;

    protected internal override void OnPaint(PaintContext ctx)
    {
        var r = rectTransform.rect;
        var measure = ctx.measureText;
        var key = new LayoutKey(text, r, fontSize, minFontSize, lineSpacing, wrap, autoShrink, alignment, ctx.painter, ctx.pixelScale);
        if (!key.Equals(_laidOutFor))
        {
            _laidOutSize = FittedSize(r, measure, _lineTexts);
            TextLayout.Lines(text, _laidOutSize, r.width, wrap, measure, _lineTexts);
            TextLayout.Place(_lineTexts, r, _laidOutSize, lineSpacing, alignment, measure, _lines);
            _laidOutFor = key;
        }
        float size = _laidOutSize;
        var c = finalColor;
        if (shadowColor.a > 0f)
        {
            var sc = shadowColor.WithAlpha(shadowColor.a * c.a);
            foreach (var l in _lines) ctx.DrawText(l.text, new Vector2(l.x, l.top) + shadowOffset, size, sc);
        }
        foreach (var l in _lines) ctx.DrawText(l.text, new Vector2(l.x, l.top), size, c);
        if (caretIndex >= 0) DrawCaret(ctx, _lines, size, measure);
    }

    private void DrawCaret(PaintContext ctx, List<TextLayout.Line> lines, float size, TextLayout.Measure measure)
    {
        // The caret sits after the character at caretIndex counted through the lines (line breaks count one).
        int remaining = Math.Min(caretIndex, text.Length);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (remaining <= l.text.Length || i == lines.Count - 1)
            {
                int n = Math.Min(remaining, l.text.Length);
                float x = l.x + measure(l.text.Substring(0, n), size).X + size * 0.06f;
                ctx.Line(new Vector2(x, l.top - size * 0.05f), new Vector2(x, l.top - size * 0.95f), MathF.Max(2f, size * 0.07f), caretColor);
                return;
            }
            remaining -= l.text.Length + 1;
        }
    }
}
