using System;

namespace MergeDefense;

/// <summary>
/// The danger cue on the interface: a soft glow along the screen's edges that fades in while
/// <see cref="LineWarning.enemyNear"/> holds and fades out when it stops. Like the damage numbers it is a point at the
/// centre of its canvas that paints over its parent's whole rectangle, in <see cref="bands"/> nested frames whose
/// strength falls from the edge inward; it takes no pointer input.
/// </summary>
public sealed class EdgeGlow : Graphic
{
    public LineWarning? warning;
    /// <summary>How far in from the edges the glow reaches, in canvas units.</summary>
    public float depth = 120f;
    public int bands = 10;
    /// <summary>Alpha at the very edge when the glow is full.</summary>
    public float edgeAlpha = 0.5f;
    public float fadeInSeconds = 0.25f, fadeOutSeconds = 0.6f;

    /// <summary>0 (off) to 1 (full), eased toward the warning's state every frame.</summary>
    public float strength { get; private set; }

    protected override void Update()
    {
        bool near = warning != null && warning.enemyNear;
        strength = near
            ? MathF.Min(1f, strength + Time.deltaTime / MathF.Max(fadeInSeconds, 1e-3f))
            : MathF.Max(0f, strength - Time.deltaTime / MathF.Max(fadeOutSeconds, 1e-3f));
    }

    protected override void OnPaint(PaintContext ctx)
    {
        if (strength <= 0f || bands <= 0) return;
        if (transform.parent is not RectTransform area) return;
        var r = area.rect;
        var c = finalColor;
        float t = MathF.Min(depth, MathF.Min(r.width, r.height) * 0.5f) / bands;
        for (int i = 0; i < bands; i++)
        {
            float fall = 1f - (float)i / bands;
            var col = c.WithAlpha(c.a * edgeAlpha * strength * fall * fall);
            float inset = i * t;
            float x0 = r.x + inset, x1 = r.xMax - inset, y0 = r.y + inset, y1 = r.yMax - inset;
            // One frame without overlaps: full-width strips top and bottom, the sides between them.
            ctx.FillRect(new RectF(x0, y0, x1 - x0, t), col);
            ctx.FillRect(new RectF(x0, y1 - t, x1 - x0, t), col);
            ctx.FillRect(new RectF(x0, y0 + t, t, y1 - y0 - 2f * t), col);
            ctx.FillRect(new RectF(x1 - t, y0 + t, t, y1 - y0 - 2f * t), col);
        }
    }
}
