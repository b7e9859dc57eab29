namespace Platform.Core;

/// <summary>Size of this engine's drawing surface in pixels; the host sets it from its options and on every resize.</summary>
public sealed class ScreenService : EngineService
{
    public int width { get; private set; } = 1;
    public int height { get; private set; } = 1;

    /// <summary>Whether the window covers the whole screen; the window host switches when it differs from the window.</summary>
    public bool fullScreen { get; set; }

    /// <summary>Whether presentation waits for the display's refresh; the window host applies a change at the start of
    /// the next frame (headless it is only remembered).</summary>
    public bool vSync { get; set; }

    /// <summary>The window's top-left corner on the desktop in pixels (y down, as the window system counts), and the
    /// index of the monitor it is on; the window host sets them (headless: 0, 0 and monitor 0).</summary>
    public int windowX { get; private set; }

    public int windowY { get; private set; }
    public int monitor { get; private set; }

    public void SetPlace(int x, int y, int monitorIndex)
    {
        windowX = x;
        windowY = y;
        monitor = monitorIndex;
    }

    /// <summary>Sets the size; a side of 0 or less counts as 1.</summary>
    public void SetSize(int w, int h)
    {
        width = w > 0 ? w : 1;
        height = h > 0 ? h : 1;
    }
}
