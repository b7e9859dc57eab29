using System;
using System.IO;
using Game.Tests.Play;
using MergeDefense;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>The real window with the X server's own keyboard (xdotool, each key held a few frames of the game's frame
/// log): Esc opens and closes the pause panel, its QUIT ends the game with code 0 long before the frame limit; F3 shows
/// the frame meter, and F11 covers the screen and is remembered.</summary>
[Trait("Category", "Window"), Collection(nameof(WindowKeyboardTests)), SeparateProcesses]
public class WindowKeyboardTests
{
    [SkippableFact]
    public void Esc_pauses_and_resumes_QUIT_ends_the_game_F3_shows_the_meter_and_F11_covers_the_screen()
    {
        string dir = Directory.CreateTempSubdirectory("md-keys-").FullName;
        try
        {
            string paused = Path.Combine(dir, "paused.png"), full = Path.Combine(dir, "full.png");
            // The first run pauses, resumes, pauses again and quits from the panel, long before its 100,000-frame limit
            // (only an open panel has QUIT there, so a missed Esc leaves the game running); the second presses F3 and F11.
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/f1.txt" --scene Main --frames 100000 --screenshot "{paused}" --data-dir "{dir}"
                key Escape; frames 30; key Escape; frames 30; key Escape; frames 60
                point {WindowPoints.Quit.x} {WindowPoints.Quit.y}; press; release
                exits_within 300
                start "{dir}/f2.txt" --scene Main --screenshot "{full}" --data-dir "{dir}"
                key F3; key F11; frames 30
                finish
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Contains("exit 0", stdout);
            var quitFrame = ImageReader.Read(paused);
            Assert.Equal((540, 960, false), (quitFrame.width, quitFrame.height, MeterPlate(quitFrame)));
            var fullFrame = ImageReader.Read(full);
            Assert.Equal((1280, 1024, true), (fullFrame.width, fullFrame.height, MeterPlate(fullFrame)));
            Assert.Equal(1, StoredPrefs.ReadInts(dir)![PlayerSettings.FullscreenKey]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableTheory]
    // quick F3 taps (each pressed and released at once, within one frame of the game) -> the meter shows
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_quick_tap_is_seen_even_when_it_starts_and_ends_within_one_frame(int taps, bool shown)
    {
        string dir = Directory.CreateTempSubdirectory("md-taps-").FullName;
        try
        {
            string shot = Path.Combine(dir, "taps.png");
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/f.txt" --scene Main --screenshot "{shot}" --data-dir "{dir}"
                for i in $(seq {taps}); do xdotool key --window $w F3; frames 5; done
                finish
                """);
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            Assert.Equal(shown, MeterPlate(ImageReader.Read(shot)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Whether the meter is where the game puts it, under the top band at the left side: its top-left corner is at
    /// <see cref="MainSceneValues.MeterTopLeft"/> of the screen, and it grows with the screen's height. The meter is a
    /// dark plate with light lines of text on it.</summary>
    private static bool MeterPlate(RgbaImage image)
    {
        int left = (int)MathF.Round(image.width * 0.01f) + 5, top = (int)MathF.Round(image.height * 0.135f) + 8;
        int dark = 0, light = 0, all = 0;
        for (int y = top; y < top + 55; y++)
            for (int x = left; x < left + 80; x++, all++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 90) dark++; // the plate darkens the trees and grass there
                if (Math.Min(r, Math.Min(g, b)) > 170) light++; // the meter's lines of text
            }
        return dark * 10 > all * 4 && light * 100 > all; // about 60 % dark with the meter, under 5 % without; its text a few %
    }
}
