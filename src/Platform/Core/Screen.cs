namespace Platform.Core;
/// <summary>Size of the drawing surface in pixels; set by the host (headless: 540 x 960).
/// Screen positions have their origin at the bottom-left corner, y up.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    /// <summary>Whether the window covers the whole screen. Setting it asks the window host to switch at the start
    /// of the next frame (headless it is only remembered); the host sets it when the switch comes from elsewhere.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Hosts call this when the window is created or resized.</summary>
    public static void SetSize(int w, int h)
    {
        width = w > 0 ? w : 1;
        height = h > 0 ? h : 1;
    }
}
