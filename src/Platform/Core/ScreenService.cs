namespace Platform.Core;

/// <summary>Size of this engine's drawing surface in pixels; the host sets it from its options and on every resize.</summary>
public sealed class ScreenService : EngineService
{
    public int width { get; private set; } = 1;
    public int height { get; private set; } = 1;

    /// <summary>Whether the window covers the whole screen; the window host switches when it differs from the window.</summary>
    public bool fullScreen { get; set; }

    /// <summary>Sets the size; a side of 0 or less counts as 1.</summary>
    public void SetSize(int w, int h)
    {
        width = w > 0 ? w : 1;
        height = h > 0 ? h : 1;
    }
}
