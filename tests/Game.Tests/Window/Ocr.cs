using System;
using System.Diagnostics;
using System.IO;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Window;

/// <summary>
/// Reads text off a screenshot the way a player's eye would be tested: a box of it cut out, enlarged (smoothly),
/// framed in a margin of the colour at its left edge's middle and read by tesseract as one line (or, for a scatter of
/// numbers, as sparse text), in the <see cref="Look"/>s tried in turn.
/// </summary>
public static class Ocr
{
    /// <summary>The grey image; its pixels lighter than 65% (light text on a dark plate, a tinted flash included); only its
    /// near-white pixels (light text with a dark outline over a light ground); the grey image inverted.</summary>
    public enum Look { Grey, Light, White, Inverted }

    /// <summary>A box in pixels from the image's top-left corner.</summary>
    public readonly record struct Box(int x, int y, int width, int height)
    {
        public static Box Around(float cx, float cy, float width, float height) =>
            new((int)MathF.Round(cx - width * 0.5f), (int)MathF.Round(cy - height * 0.5f), (int)MathF.Round(width), (int)MathF.Round(height));

        /// <summary>This box less <paramref name="inset"/> pixels on each side.</summary>
        public Box Inset(float inset) => new(x + (int)inset, y + (int)inset, width - 2 * (int)inset, height - 2 * (int)inset);

        public override string ToString() => $"{width}x{height}+{x}+{y}";
    }

    /// <summary>Skips the test without tesseract or ImageMagick, or fails it under CI=true.</summary>
    public static void Require()
    {
        foreach (string tool in new[] { "tesseract", "convert", "import" })
        {
            if (XServer.OnPath(tool) is not null) continue;
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but {tool} is not installed");
            Skip.If(true, $"{tool} is not installed");
        }
    }

    /// <summary>What tesseract reads in <paramref name="box"/> of <paramref name="png"/> in the given look, its lines
    /// joined by spaces; <paramref name="sparse"/> reads scattered words instead of one line, and <paramref name="only"/>
    /// limits the characters tesseract may read (a number's digits and its sign, so a "$" is not taken for an "S").</summary>
    public static string Read(string png, Box box, Look look, bool sparse = false, string? only = null)
    {
        string crop = Path.Combine(Path.GetDirectoryName(png)!, $"{Path.GetFileNameWithoutExtension(png)}-{box.x}-{box.y}-{look}.png");
        // A margin of the colour at the box's left edge round the text: tesseract misreads glyphs that touch the image's edge.
        var (r, g, b, _) = LeftMiddle(png, box);
        int grey = (int)MathF.Round(0.299f * r + 0.587f * g + 0.114f * b);
        var args = new System.Collections.Generic.List<string>
        {
            png, "-crop", box.ToString(), "+repage", "-colorspace", "gray", "-resize", Enlarged(box, sparse),
            "-bordercolor", $"rgb({grey},{grey},{grey})", "-border", "40",
        };
        if (look == Look.Light) args.AddRange(new[] { "-threshold", "65%", "-negate" });
        if (look == Look.White) args.AddRange(new[] { "-threshold", "88%", "-negate" });
        if (look == Look.Inverted) args.Add("-negate");
        args.Add(crop);
        Run("convert", args.ToArray());
        var read = new System.Collections.Generic.List<string> { crop, "stdout", "--psm", sparse ? "11" : "7" };
        if (only is not null) read.AddRange(new[] { "-c", "tessedit_char_whitelist=" + only });
        string text = Run("tesseract", read.ToArray());
        return string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>The first reading, over the three looks, that <paramref name="accept"/> takes, else every reading tried.</summary>
    public static (bool ok, string read) Find(string png, Box box, Func<string, bool> accept, bool sparse = false, string? only = null)
    {
        string all = "";
        foreach (var look in new[] { Look.Grey, Look.Light, Look.White, Look.Inverted })
        {
            string text = Read(png, box, look, sparse, only);
            if (accept(text)) return (true, text);
            all += $"[{look}: '{text}'] ";
        }
        return (false, all);
    }

    /// <summary>The bounds, inside <paramref name="within"/>, of the rows and columns of <paramref name="image"/> that hold at
    /// least eight pixels within 6 of <paramref name="colour"/> in each channel (stray pixels of the scenery do not
    /// widen it), and how many such pixels there are in all.</summary>
    public static (Box box, int count) Bounds(RgbaImage image, Color colour, Box within)
    {
        int r0 = (int)MathF.Round(colour.r * 255f), g0 = (int)MathF.Round(colour.g * 255f), b0 = (int)MathF.Round(colour.b * 255f);
        int left = Math.Max(0, within.x), top = Math.Max(0, within.y);
        int right = Math.Min(image.width, within.x + within.width), bottom = Math.Min(image.height, within.y + within.height);
        int[] rows = new int[image.height];
        int[] columns = new int[image.width];
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Abs(r - r0) > 6 || Math.Abs(g - g0) > 6 || Math.Abs(b - b0) > 6) continue;
                count++;
                rows[y]++;
                columns[x]++;
            }
        const int least = 8;
        int x0 = Array.FindIndex(columns, c => c >= least), x1 = Array.FindLastIndex(columns, c => c >= least);
        int y0 = Array.FindIndex(rows, c => c >= least), y1 = Array.FindLastIndex(rows, c => c >= least);
        return x0 < 0 || y0 < 0 ? (default, count) : (new Box(x0, y0, x1 - x0 + 1, y1 - y0 + 1), count);
    }

    /// <summary>How much a box is enlarged: a line to about 130 pixels high (at least twice, at most eight times); a
    /// scatter of numbers over a large area twice.</summary>
    private static string Enlarged(Box box, bool sparse) =>
        (sparse ? 200 : Math.Clamp(13000 / Math.Max(1, box.height), 200, 800)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, RgbaImage> Images = new();

    private static (byte r, byte g, byte b, byte a) LeftMiddle(string png, Box box)
    {
        var image = Images.GetOrAdd(png, ImageReader.Read);
        return image.Pixel(Math.Clamp(box.x, 0, image.width - 1), Math.Clamp(box.y + box.height / 2, 0, image.height - 1));
    }

    private static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} exited with {p.ExitCode}");
        return output.Result;
    }
}
