using System;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A filled shape: a rectangle (optionally rounded by <see cref="cornerRadius"/> canvas units), a circle or a shape
/// the game defines (see <see cref="ImageShape"/>), in <see cref="Graphic.color"/>. With a <see cref="fillMethod"/> only the
/// share <see cref="fillAmount"/> (0..1) is drawn: horizontally from the left, vertically from the bottom, or as a
/// clockwise pie from the top (a bar, a timer, a health bar).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRect"/>, canvas units (clamped to half the shorter side).</summary>
    public float cornerRadius { get; set; } = 16f;

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>Share of the image drawn by the fill method, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool fillClockwise { get; set; } = true;

    protected internal override void OnPaint(PaintContext ctx)
    {
        var r = rectTransform.rect;
        var c = finalColor;
        if (fillMethod == FillMethod.None || _fillAmount >= 1f)
        {
            shape.Paint(ctx, r, c, cornerRadius);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                shape.PaintPart(ctx, r, new RectF(r.x, r.y, r.width * _fillAmount, r.height), c, cornerRadius);
                break;
            case FillMethod.Vertical:
                shape.PaintPart(ctx, r, new RectF(r.x, r.y, r.width, r.height * _fillAmount), c, cornerRadius);
                break;
            case FillMethod.Radial360:
                DrawPie(ctx, r, c);
                break;
        }
    }

    private void DrawPie(PaintContext ctx, RectF r, Color c)
    {
        float sweep = 360f * _fillAmount;
        float start = fillClockwise ? 0f : 360f - sweep;
        if (shape.round)
        {
            ctx.FillSector(r.center, MathF.Min(r.width, r.height) * 0.5f, start, start + sweep, c);
            return;
        }
        ctx.PushClip(r);
        ctx.FillSector(r.center, 0.5f * MathF.Sqrt(r.width * r.width + r.height * r.height), start, start + sweep, c);
        ctx.PopClip();
    }
}
