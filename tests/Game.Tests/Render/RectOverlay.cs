namespace Game.Tests.Render;

/// <summary>An overlay that fills one rectangle (pixels from the top-left) in one colour.</summary>
public sealed class RectOverlay(RectF rect, Color color) : IOverlay
{
    public int OverlayOrder => 0;

    public void Paint(IUiPainter painter) => painter.FillRect(rect, color);
}
