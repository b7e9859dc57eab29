using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The built game opens its window at the size --window asks for, before any size the player left it at, as its screenshot shows.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowSizeTests)), SeparateProcesses]
public class WindowSizeTests
{
    [SkippableTheory]
    // --window ("-" none) | stored window size ("-" none) | stored full screen | the screenshot's size
    [InlineData("300x400", "-", false, 300, 400)]
    [InlineData("720X480", "-", false, 720, 480)]
    [InlineData("240x240", "-", false, 240, 240)]
    [InlineData("300x400", "640x700", false, 300, 400)]
    [InlineData("300x400", "640x700", true, 300, 400)]
    [InlineData("-", "640x700", false, 640, 700)]
    [InlineData("16384x16384", "-", false, 1280, 1024)] // cut to the test's 1280 x 1024 screen, with one warning
    [InlineData("2000x600", "-", false, 1280, 600)]
    [InlineData("-", "50x30", false, 540, 960)]     // outside the --window range: the default, with one warning
    [InlineData("-", "20000x700", false, 540, 960)]
    [InlineData("-", "640x0", false, 540, 960)]
    public void The_window_opens_at_the_size_asked_for(string flag, string stored, bool storedFullscreen, int width, int height)
    {
        string dir = Directory.CreateTempSubdirectory("merge-defense-window-").FullName;
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
            var prefs = new Dictionary<string, int>();
            if (stored != "-")
            {
                string[] side = stored.Split('x');
                prefs[PlayerSettings.WindowWidthKey] = int.Parse(side[0]);
                prefs[PlayerSettings.WindowHeightKey] = int.Parse(side[1]);
            }
            if (storedFullscreen) prefs[PlayerSettings.FullscreenKey] = 1;
            StoredPrefs.Write(data, prefs);

            string shot = Path.Combine(dir, "shot.png");
            var args = new List<string> { "--scene", "Main", "--frames", "2", "--screenshot", shot, "--data-dir", data };
            if (flag != "-") args.AddRange(new[] { "--window", flag });
            var (code, stdout, stderr) = WindowRun.Game(args);
            Assert.True(code == 0, $"the game exited with {code}:\n{stdout}{stderr}");
            bool cut = flag != "-" && $"{width}x{height}" != flag.ToLowerInvariant();
            Assert.Equal(cut ? 1 : 0, stderr.Split('\n').Count(l => l == $"[warn] The window of {flag} asked for is larger than the screen (1280x1024); it opens at {width}x{height}."));
            bool outside = stored != "-" && (width, height) == (540, 960);
            Assert.Equal(outside ? 1 : 0, stderr.Split('\n').Count(l => l.StartsWith($"[warn] The stored window size {stored} ", StringComparison.Ordinal)));
            // A PNG's header chunk holds the width and height, big-endian, at bytes 16 and 20.
            byte[] png = File.ReadAllBytes(shot);
            Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
