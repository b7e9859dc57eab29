namespace Platform.Core;
/// <summary>Size of the drawing surface in pixels; set by the host (headless: 540 x 960).
/// Screen positions have their origin at the bottom-left corner, y up.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    /// <summary>Hosts call this when the window is created or resized.</summary>
    public static void SetSize(int w, int h)
    {
        width = w > 0 ? w : 1;
        height = h > 0 ? h : 1;
    }
}
