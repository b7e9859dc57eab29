namespace Platform.RaylibBackend;

using System.Collections.Generic;

/// <summary>Where a window asks to open: its top-left corner on the desktop in pixels (y down) and the index of the
/// monitor it was on when it was left there.</summary>
public readonly record struct WindowPlace(int x, int y, int monitor)
{
    /// <summary>How much of the window's top strip (pixels) must lie on the monitor for the player to reach it and drag it.</summary>
    public const int GripWidth = 120, GripHeight = 40;

    /// <summary>Whether a window of <paramref name="width"/> at this place can be grabbed on its monitor: the monitor
    /// still exists (in <paramref name="monitors"/>: each one's desktop rectangle) and holds the window's top-left
    /// <see cref="GripWidth"/> x <see cref="GripHeight"/> strip (less when the window is narrower).</summary>
    public bool Reachable(int width, IReadOnlyList<(int x, int y, int width, int height)> monitors)
    {
        if (monitor < 0 || monitor >= monitors.Count) return false;
        var m = monitors[monitor];
        int grip = System.Math.Min(GripWidth, System.Math.Max(1, width));
        return x >= m.x && y >= m.y && x + grip <= m.x + m.width && y + GripHeight <= m.y + m.height;
    }
}
