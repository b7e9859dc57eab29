using System.Numerics;

namespace MergeDefense;

/// <summary>The window's icon: the interface's gold coin, painted on the CPU into straight RGBA pixels.</summary>
public static class WindowIconArt
{
    /// <summary>Window managers scale the icon down themselves; 64 pixels stays sharp in task bars and title bars.</summary>
    public const int Size = 64;

    /// <summary>The coin filling a square of <paramref name="size"/> pixels on transparency, top row first. Builds a
    /// canvas in the current scene for the painting and removes it again; the screen size is restored.</summary>
    public static byte[] Render(int size)
    {
        int oldWidth = Screen.width, oldHeight = Screen.height;
        Screen.SetSize(size, size);
        var canvas = UiBuilder.Canvas("Window icon");
        try
        {
            canvas.referenceResolution = new Vector2(size, size);
            // A small margin keeps the coin's smoothed rim inside the square.
            UiBuilder.Image("Coin", canvas.transform, Vector2.Zero, new Vector2(size * 0.96f, size * 0.96f), Palette.Gold, IconShape.Coin);
            var painter = new SoftwarePainter(size, size);
            canvas.Paint(painter);
            return painter.ToRgba();
        }
        finally
        {
            Object.DestroyImmediate(canvas.gameObject);
            Screen.SetSize(oldWidth, oldHeight);
        }
    }
}
