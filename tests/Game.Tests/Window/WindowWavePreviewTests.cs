using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Game.Tests.Play;
using MergeDefense;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The start panel's wave preview as the window draws it: on the runner's first level the gold "New" line
/// stands over the chips and reads "New: Runner, Brute", and on each threat's first level its name; on a level with
/// nothing new there is no gold line.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowWavePreviewTests)), SeparateProcesses]
public class WindowWavePreviewTests
{
    private const int Width = 540, Height = 960;

    [SkippableTheory]
    [InlineData(3, "New: Runner, Brute")]
    [InlineData(4, "New: Mite")]
    [InlineData(9, null)]
    [InlineData(27, "New: Berserker")] // over three lines of chips
    public void The_new_line_is_drawn_on_a_variants_first_level_only(int level, string? line)
    {
        string dir = Directory.CreateTempSubdirectory("merge-defense-preview-").FullName;
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
            StoredPrefs.Write(data, new Dictionary<string, int> { [PrefKeys.Level] = level });
            string shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/frames.txt" --scene Main --window {Width}x{Height} --seed 7 --screenshot "{shot}" --data-dir "{data}"
                frames 10
                finish
                """, needsXdotool: false);
            Assert.True(code == 0, $"the game exited with {code}:\n{stdout}{stderr}");
            var (x0, y0, x1, y1, count) = GoldPlate(shot);
            if (line == null)
            {
                Assert.True(count < 200, $"{count} pixels of the New line's gold over PLAY on level {level}");
                return;
            }
            Assert.True(count > 5000, $"only {count} pixels of the New line's gold over PLAY");
            string crop = Path.Combine(dir, "line.png");
            Crop(shot, crop, x0, y0, x1 - x0 + 1, y1 - y0 + 1);
            Assert.Contains(line, Ocr(crop));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The box of the New line's gold in the lane's upper middle, where the start panel stands (the coin
    /// counter's gold is in the top band, above it), and how many pixels of it there are.</summary>
    private static (int x0, int y0, int x1, int y1, int count) GoldPlate(string path)
    {
        var image = ImageReader.Read(path);
        Assert.True(image.width == Width && image.height == Height, $"screenshot is {image.width}x{image.height}, expected {Width}x{Height}");
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1, count = 0;
        // The plate's colour, #F5B942, give or take the renderer's rounding.
        for (int y = (int)(Height * 0.15f); y < Height * 0.45f; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Abs(r - 0xF5) > 8 || Math.Abs(g - 0xB9) > 8 || Math.Abs(b - 0x42) > 8) continue;
                count++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return (x0, y0, x1, y1, count);
    }

    private static void Crop(string from, string to, int x, int y, int w, int h)
    {
        if (XServer.OnPath("convert") is null) Skip.If(true, "ImageMagick's convert is not installed");
        Run("convert", from, "-crop", $"{w}x{h}+{x}+{y}", "+repage", to);
    }

    /// <summary>The words tesseract reads in <paramref name="png"/>, lines joined by spaces.</summary>
    private static string Ocr(string png)
    {
        if (XServer.OnPath("tesseract") is null)
        {
            if (System.Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI=true but tesseract is not installed");
            Skip.If(true, "tesseract is not installed");
        }
        string text = Run("tesseract", png, "stdout");
        return string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} exited with {p.ExitCode}");
        return output;
    }
}
