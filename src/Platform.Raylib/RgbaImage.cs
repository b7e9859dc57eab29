namespace Platform.RaylibBackend;

/// <summary>Pixels of an image as RGBA bytes, rows from the top (as image files store them).</summary>
public sealed class RgbaImage(int width, int height, byte[] pixels)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[] pixels { get; } = pixels;

    /// <summary>The pixel in column <paramref name="x"/> of row <paramref name="y"/>, counted from the top-left.</summary>
    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
