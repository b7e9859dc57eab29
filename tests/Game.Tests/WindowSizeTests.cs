/*
 * Runs the built game for two frames on whatever display GameProcess.FindDisplay offers and
 * compares the size in the screenshot's header with the one on the command line. The screenshot
 * and the game's data go to a temporary folder, deleted even when an assertion fails.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using Xunit;

namespace Game.Tests;

/// <summary>The built game opens its window at the size --window asks for, as its screenshot shows.</summary>
public class WindowSizeTests
{
    [SkippableTheory]
    [InlineData("300x400", 300, 400)]
    [InlineData("720X480", 720, 480)]
    public void The_window_opens_at_the_size_asked_for(string size, int width, int height)
    {
        var (launcher, launcherArgs, why) = GameProcess.FindDisplay();
        if (launcher is null)
        {
            // Both calls throw, so a missing display fails on CI and skips elsewhere, and launcher
            // is not null below.
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail($"CI=true but no display can be had: {why}");
            Skip.If(true, why);
        }
        var dir = Directory.CreateTempSubdirectory("merge-defense-window-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var args = new[] { "--scene", "Main", "--frames", "2", "--window", size, "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") };
            // "env" selects the overload without a launcher; another launcher is passed on with
            // its arguments.
            var (code, stdout, stderr) = launcher == "env" ? GameProcess.Run(args) : GameProcess.Run(args, launcher, launcherArgs);
            Assert.True(code == 0, $"the game exited with {code}:\n{stdout}{stderr}");
            // A PNG's header chunk holds the width and height, big-endian, at bytes 16 and 20.
            var png = File.ReadAllBytes(shot);
            Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
