namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// What an <see cref="Image"/> draws in its rectangle. The engine has <see cref="Rect"/>, <see cref="RoundedRect"/>
/// and <see cref="Circle"/>; a game adds its own shapes (icons) by deriving from this class.
/// </summary>
public abstract class ImageShape
{
    public static readonly ImageShape Rect = new BasicShape("Rect", rounded: false, circle: false);

    /// <summary>A rectangle whose corners are rounded by the image's corner radius.</summary>
    public static readonly ImageShape RoundedRect = new BasicShape("RoundedRect", rounded: true, circle: false);

    /// <summary>The largest circle centred in the rectangle.</summary>
    public static readonly ImageShape Circle = new BasicShape("Circle", rounded: false, circle: true);

    protected ImageShape(string name) => this.name = name;

    public string name { get; }

    /// <summary>Whether a radial fill draws a pie of the largest centred circle (true) or a pie clipped to the rectangle.</summary>
    public virtual bool round => false;

    /// <summary>Draws the whole shape in <paramref name="rect"/> in <paramref name="color"/>; the rectangle and the
    /// image's <paramref name="cornerRadius"/> are in the paint context's units (canvas units).</summary>
    public abstract void Paint(PaintContext ctx, RectF rect, Color color, float cornerRadius);

    /// <summary>Draws the part <paramref name="part"/> of the shape laid out in <paramref name="whole"/> (a linear fill).
    /// By default the whole shape clipped to the part.</summary>
    public virtual void PaintPart(PaintContext ctx, RectF whole, RectF part, Color color, float cornerRadius)
    {
        ctx.PushClip(part);
        Paint(ctx, whole, color, cornerRadius);
        ctx.PopClip();
    }

    public override string ToString() => name;
}
