using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Paints the live <see cref="DamageNumbers"/> over the world, each above the point it rose from as the main
/// camera sees it: a small hit in <see cref="color"/>, a big one in <see cref="bigColor"/>, each ringed by a dark
/// outline and a drop shadow so it reads over the light lane and the green beside it. The numbers are painted by the
/// world label pass in the batch of the health bars, over them and under every screen canvas, in the units of
/// <see cref="canvas"/> (the interface's canvas) over its whole rectangle; they take no pointer input.
/// </summary>
public sealed class DamageNumberLayer : Behaviour, IWorldLabelSource
{
    public DamageNumbers? numbers;
    /// <summary>The canvas whose units and rectangle the numbers are laid out in.</summary>
    public Canvas? canvas;
    public Color color = Color.white;
    /// <summary>Colour of the dark outline and drop shadow of each number.</summary>
    public Color shadow = Color.black;
    public Vector2 shadowOffset = new(3f, -3f);
    /// <summary>The outline's width as a share of the number's size (at least one canvas unit).</summary>
    public float outlineShare = 0.06f;
    public Color bigColor = Color.white;

    /// <summary>The eight directions of the outline's copies.</summary>
    private static readonly System.Collections.Immutable.ImmutableArray<Vector2> Around =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];
    /// <summary>Numbers fade out over <see cref="fadeBand"/> canvas units as they near the band of this height along the
    /// layer's top edge: there the top bar's labels stand, and numbers under them only clutter them.</summary>
    public float topBand, fadeBand = 80f;

    private Camera? _camera;

    Canvas? IWorldLabelSource.space => numbers != null && numbers.alive > 0 ? canvas : null;

    protected override void OnEnable() => WorldLabels.Current.AddSource(this);

    protected override void OnDisable() => WorldLabels.Running?.RemoveSource(this);

    void IWorldLabelSource.PaintLabels(PaintContext ctx, RectF r)
    {
        if (numbers == null || numbers.alive == 0) return;
        if (_camera == null) _camera = Camera.main;
        if (_camera == null) return;
        var c = color;
        for (int i = 0; i < numbers.alive; i++)
        {
            var (at, text, risen, size, alpha, big) = numbers.Get(i);
            var v = _camera.WorldToViewportPoint(at);
            if (v.Z <= 0f) continue; // behind the camera
            float half = ctx.MeasureText(text, size).X * 0.5f;
            var topLeft = new Vector2(r.x + v.X * r.width - half, r.y + v.Y * r.height + risen + size * 0.5f);
            alpha *= Math.Clamp((r.yMax - topBand - topLeft.Y) / fadeBand, 0f, 1f);
            if (alpha <= 0f) continue;
            var dark = shadow.WithAlpha(shadow.a * alpha * c.a);
            ctx.DrawText(text, topLeft + shadowOffset, size, dark);
            float edge = MathF.Max(1f, size * outlineShare);
            foreach (var d in Around) ctx.DrawText(text, topLeft + d * edge, size, dark);
            var ink = big ? bigColor : c;
            ctx.DrawText(text, topLeft, size, ink.WithAlpha(ink.a * alpha * c.a));
        }
    }
}
