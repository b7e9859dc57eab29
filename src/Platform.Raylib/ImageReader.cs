using System.IO;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>Reads image files (PNG and the other formats the native library decodes); needs no window.</summary>
public static unsafe class ImageReader
{
    /// <summary>The pixels of the image file at <paramref name="path"/>; throws when it is missing or cannot be decoded.</summary>
    public static RgbaImage Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("no image file", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} could not be decoded as an image");
        try
        {
            int w = image.Width, h = image.Height;
            var colors = Raylib.LoadImageColors(image);
            try
            {
                byte[] pixels = new byte[w * h * 4];
                for (int i = 0; i < w * h; i++)
                {
                    var c = colors[i];
                    pixels[i * 4] = c.R;
                    pixels[i * 4 + 1] = c.G;
                    pixels[i * 4 + 2] = c.B;
                    pixels[i * 4 + 3] = c.A;
                }
                return new RgbaImage(w, h, pixels);
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
