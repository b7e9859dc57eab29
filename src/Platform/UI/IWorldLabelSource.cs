namespace Platform.UI;

/// <summary>Something that paints labels over the world (numbers rising from hits) in the world label pass, in the
/// same batch as the world bars and after them. Register it with <see cref="WorldLabels.AddSource"/> while it is live.</summary>
public interface IWorldLabelSource
{
    /// <summary>The canvas whose space the labels are painted in (its units, y up, origin at its centre), or null to
    /// paint nothing this frame.</summary>
    Canvas? space { get; }

    /// <summary>Interface pass: paints through <paramref name="ctx"/>, whose coordinates are <see cref="space"/>'s;
    /// <paramref name="area"/> is that canvas's rectangle.</summary>
    void PaintLabels(PaintContext ctx, Rendering.RectF area);
}
