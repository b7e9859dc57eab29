/*
 * Checks an icon's size against its pixel bytes at construction, because the window host later
 * passes raylib only a pointer with the width and height, not the array's length.
 */
using System;

namespace Platform.RaylibBackend;

/// <summary>Pixels for the window's icon: straight (not premultiplied) RGBA bytes, top row first.</summary>
public sealed class WindowIcon
{
    public WindowIcon(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"an icon of {width} x {height} pixels has no pixels");
        ArgumentNullException.ThrowIfNull(rgba);
        // Four bytes per pixel, exactly: 16 x 16 needs 1024, and a longer array is refused too.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"an icon of {width} x {height} pixels needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        this.width = width;
        this.height = height;
        // Keeps the caller's array without copying, so later writes to it show here.
        this.rgba = rgba;
    }

    public int width { get; }
    public int height { get; }
    public byte[] rgba { get; }
}
