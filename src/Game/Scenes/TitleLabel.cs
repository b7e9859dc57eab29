using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>A line of text near the top of the screen on a soft rounded plate, painted in the interface pass
/// while the component is enabled. Sizes are fractions of the screen height.</summary>
public sealed class TitleLabel : Behaviour, IOverlay
{
    public string text = "";
    public float sizeOfScreen = 0.055f;
    public float topOfScreen = 0.045f;
    public Color textColor = Color.white;
    public Color plateColor = new(0.36f, 0.2f, 0.12f, 0.55f);
    public Color shadowColor = new(0.25f, 0.12f, 0.06f, 0.6f);

    public int OverlayOrder => 0;

    protected override void OnEnable() => Overlays.Register(this);
    protected override void OnDisable() => Overlays.Unregister(this);

    public void Paint(IUiPainter painter)
    {
        float h = Screen.height;
        float size = MathF.Round(h * sizeOfScreen);
        var extent = painter.MeasureText(text, size);
        float x = (Screen.width - extent.X) * 0.5f;
        float y = MathF.Round(h * topOfScreen);
        float padX = size * 0.6f, padY = size * 0.3f;
        var plate = new RectF(x - padX, y - padY, extent.X + padX * 2, extent.Y + padY * 2);
        painter.FillRect(plate, plateColor, plate.height * 0.5f);
        float drop = MathF.Max(1f, size * 0.06f);
        painter.DrawText(text, new Vector2(x + drop, y + drop), size, shadowColor);
        painter.DrawText(text, new Vector2(x, y), size, textColor);
    }
}
