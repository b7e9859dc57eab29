using System;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>The engine's own shapes: a rectangle, square or rounded, and a circle.</summary>
internal sealed class BasicShape : ImageShape
{
    private readonly bool _rounded;
    private readonly bool _circle;

    public BasicShape(string name, bool rounded, bool circle) : base(name)
    {
        _rounded = rounded;
        _circle = circle;
    }

    public override bool round => _circle;

    public override void Paint(PaintContext ctx, RectF rect, Color color, float cornerRadius)
    {
        if (_circle) ctx.FillCircle(rect.center, MathF.Min(rect.width, rect.height) * 0.5f, color);
        else ctx.FillRect(rect, color, _rounded ? cornerRadius : 0f);
    }

    /// <summary>A rectangle's part is a rectangle of its own, with no clip.</summary>
    public override void PaintPart(PaintContext ctx, RectF whole, RectF part, Color color, float cornerRadius)
    {
        if (_circle) base.PaintPart(ctx, whole, part, color, cornerRadius);
        else ctx.FillRect(part, color, _rounded ? cornerRadius : 0f);
    }
}
