using System.Numerics;

namespace Game.Tests.Render;

/// <summary>An overlay that paints one sample of world labels (pixels from the top-left of the 320 x 320 window): bars
/// as the health bars are drawn, circles, text with an outline, lines and triangles, or a crowd of overlapping bars and
/// numbers; inside one painter batch or call by call.</summary>
public sealed class LabelSample(string sample, bool batched) : IOverlay
{
    public int OverlayOrder => 0;

    public void Paint(IUiPainter painter)
    {
        if (batched) painter.BeginBatch();
        switch (sample)
        {
            case "bars":
                for (int i = 0; i < 8; i++)
                {
                    float w = 30f + i * 9f, h = 6f + i * 1.7f, x = 10f + (i % 2) * 150f, y = 10f + i * 36f;
                    Bar(painter, x, y, w, h, 0.15f + i * 0.11f);
                }
                painter.FillRect(new RectF(60.3f, 300.2f, 120.6f, 12.4f), new Color(0.9f, 0.8f, 0.1f, 1f));
                break;
            case "circles":
                for (int i = 0; i < 6; i++) painter.FillCircle(new Vector2(40f + i * 48f, 60f + i * 30f), 4f + i * 5.5f, new Color(0.2f, 0.5f + i * 0.08f, 0.9f, 1f));
                break;
            case "text":
                for (int i = 0; i < 5; i++)
                {
                    float size = 14f + i * 8f;
                    var at = new Vector2(12f + i * 20f, 10f + i * 58f);
                    foreach (var d in new[] { new Vector2(-2, 0), new Vector2(2, 0), new Vector2(0, -2), new Vector2(0, 2) })
                        painter.DrawText("1234", at + d, size, new Color(0.29f, 0.18f, 0.15f, 0.8f));
                    painter.DrawText(i % 2 == 0 ? "1234" : "Wave 7/9", at, size, Color.white);
                }
                break;
            case "lines and triangles":
                painter.Line(new Vector2(20f, 20f), new Vector2(300f, 80f), 3f, Color.white);
                painter.Line(new Vector2(40f, 300f), new Vector2(60f, 120f), 6.5f, new Color(1f, 0.3f, 0.3f, 1f));
                painter.FillTriangle(new Vector2(150f, 150f), new Vector2(290f, 170f), new Vector2(200f, 300f), new Color(0.3f, 1f, 0.4f, 1f));
                painter.FillTriangle(new Vector2(100f, 200f), new Vector2(80f, 290f), new Vector2(20f, 210f), new Color(0.6f, 0.4f, 1f, 0.7f));
                break;
            case "crowd":
                var random = new System.Random(5);
                for (int i = 0; i < 120; i++)
                {
                    float x = (float)random.NextDouble() * 280f, y = (float)random.NextDouble() * 300f;
                    Bar(painter, x, y, 45f, 9f, (float)random.NextDouble());
                    if (i % 6 == 0) painter.DrawText("12", new Vector2(x, y - 20f), 24f, new Color(1f, 1f, 1f, 0.4f + (float)random.NextDouble() * 0.6f));
                }
                break;
        }
        if (batched) painter.EndBatch();
    }

    /// <summary>A health bar as the world label pass paints it: a dark rounded back and a green rounded part inset in it.</summary>
    private static void Bar(IUiPainter painter, float x, float y, float w, float h, float fill)
    {
        painter.FillRect(new RectF(x, y, w, h), new Color(0.35f, 0.25f, 0.2f, 1f), h * 0.5f);
        float inset = System.MathF.Max(1f, h * 0.18f);
        painter.FillRect(new RectF(x + inset, y + inset, (w - 2f * inset) * fill, h - 2f * inset), new Color(0.2f, 0.6f, 0.2f, 1f), (h - 2f * inset) * 0.5f);
    }
}
