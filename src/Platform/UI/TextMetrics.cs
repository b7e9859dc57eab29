using System.Numerics;

namespace Platform.UI;

using Platform.Rendering;

/// <summary>
/// Measures text for layout. Uses the last painter the interface pass on this thread saw (engines on other threads,
/// as tests run in parallel, paint with their own); headless (no painter ever seen) it estimates every character as
/// 0.6 × size wide and a line as size high.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width of one character, as a fraction of the font size, used when no painter is known.</summary>
    public const float ApproximateCharWidth = 0.6f;

    [System.ThreadStatic] internal static IUiPainter? painter;

    /// <summary>Size of a single line of <paramref name="text"/> at <paramref name="pixelSize"/>, in pixels.</summary>
    public static Vector2 MeasureLine(string text, float pixelSize)
    {
        if (text.Length == 0) return new Vector2(0f, pixelSize);
        if (painter is not null) return painter.MeasureText(text, pixelSize);
        return new Vector2(text.Length * ApproximateCharWidth * pixelSize, pixelSize);
    }

    /// <summary>Forgets the painter (tests that compare headless and painted measures).</summary>
    public static void ResetPainter() => painter = null;
}
