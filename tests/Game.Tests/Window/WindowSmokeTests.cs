using System;
using System.Collections.Generic;
using System.IO;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>Starts the real executable in a window on the game scene, takes a screenshot of its last frame and checks that it shows the scene and its interface (and, with the flag, the tuning panel).</summary>
[Trait("Category", "Window"), Collection(nameof(WindowSmokeTests)), SeparateProcesses]
public class WindowSmokeTests
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void The_window_shows_the_lit_scene_its_level_title_and_buy_button() => Shoot(CheckImage);

    [SkippableFact]
    public void The_tuning_panel_in_the_window_shows_its_fields_with_their_numbers() => Shoot(CheckPanel, "--tuning");

    /// <summary>Runs the game on "Main" in a window until 10 frames after it takes input, and hands that frame to <paramref name="check"/>.</summary>
    private static void Shoot(Action<string> check, string extra = "")
    {
        string dir = Directory.CreateTempSubdirectory("merge-defense-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/frames.txt" --scene Main --screenshot "{shot}" --data-dir "{dir}/data" {extra}
                frames 10
                finish
                """, needsXdotool: false);
            string output = stdout + stderr;
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            check(shot);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The panel's cream box fills most of the window; its twenty white fields hold dark digits.</summary>
    private static void CheckPanel(string path)
    {
        var image = ImageReader.Read(path);
        Assert.True(image.width == Width && image.height == Height, $"screenshot is {image.width}x{image.height}, expected {Width}x{Height}");
        int cream = 0, white = 0, ink = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Abs(r - 0xFF) < 6 && Math.Abs(g - 0xF4) < 6 && Math.Abs(b - 0xE0) < 6) cream++;
                // The field columns: the right half of the rows between the header and the buttons.
                if (x < Width * 0.36 || y < Height * 0.2 || y > Height * 0.78) continue;
                if (r > 250 && g > 250 && b > 250) white++;
                else if (r < 90 && g < 90 && b < 90) ink++;
            }
        Assert.True(cream > Width * Height / 4, $"only {cream} pixels of the panel's cream: the panel is not open");
        Assert.True(white > 20 * 4000, $"only {white} white pixels where the twenty fields should be");
        Assert.True(ink > 20 * 60, $"only {ink} dark pixels of digits in the fields");
    }

    private static void CheckImage(string path)
    {
        var image = ImageReader.Read(path);
        Assert.True(image.width == Width && image.height == Height, $"screenshot is {image.width}x{image.height}, expected {Width}x{Height}");
        var distinct = new HashSet<int>();
        int whiteInTitle = 0, greenInBar = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                distinct.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
                // The level title sits in the top band of the screen, centred, in near-white letters.
                if (y < Height * 0.08 && x > Width * 0.3 && x < Width * 0.7 && r > 235 && g > 235 && b > 235) whiteInTitle++;
                // The BUY button is the green block of the bottom band.
                if (y > Height * 0.85 && g > r + 40 && g > b + 40) greenInBar++;
            }
        Assert.True(distinct.Count >= 30, $"only {distinct.Count} distinct colours: a flat frame, not the scene");
        Assert.True(whiteInTitle > 300, $"only {whiteInTitle} white pixels where the level title should be");
        Assert.True(greenInBar > 5000, $"only {greenInBar} green pixels where the BUY button should be");
    }
}
