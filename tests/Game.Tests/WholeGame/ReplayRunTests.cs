/*
 * Checks that a recording alone is enough to repeat a run. The tests that play one keep the
 * recording and a separate data folder for each process under one temporary folder, so the replay
 * shares nothing but the recording with the run it repeats. Result lines are compared throughout,
 * and preferences and analytics where the test covers them. The refusal test instead writes a
 * valid recording in process, spoils the file or the folder, and expects the game to turn it down.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>Runs recorded with <c>--record</c> and played back with <c>--replay</c>, as processes of the real game,
/// and a scripted player's run recorded and replayed in process.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ReplayRunTests
{
    /// <summary>
    /// Keeps the result lines in printed order and drops all other output, so two runs can be
    /// compared line by line. Output without results gives an empty array, so callers also check
    /// the number or content of the lines.
    /// </summary>
    private static string[] ResultLines(string stdout) =>
        stdout.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();

    /// <summary>The analytics lines without their wall-clock time.</summary>
    private static string[] Analytics(string dir) =>
        File.ReadAllLines(Path.Combine(dir, PublisherSdk.AnalyticsFileName)).Select(l => Regex.Replace(l, "\"time\":\"[^\"]*\",", "")).ToArray();

    /// <summary>
    /// Each call makes a new folder, which the calling test owns and deletes in its finally block.
    /// </summary>
    private static string Temp() => Directory.CreateTempSubdirectory("md-replay-").FullName;

    private static (int code, string stdout, string stderr) Game(params string[] args) => GameProcess.Run(args);

    [Fact]
    public void A_recorded_bot_run_replayed_without_the_bot_gives_the_same_results_preferences_and_analytics()
    {
        string dir = Temp();
        try
        {
            // The game gets subfolders, not the temporary folder itself: the recording lies beside
            // them, and a replay accepts only a new or empty data folder.
            string file = Path.Combine(dir, "r.bin"), d1 = Path.Combine(dir, "D1"), d2 = Path.Combine(dir, "D2");
            var recorded = Game("--headless", "--autoplay", "--levels", "3", "--seed", "1", "--record", file, "--data-dir", d1);
            Assert.True(recorded.code == 0, recorded.stderr);
            var replayed = Game("--headless", "--replay", file, "--levels", "3", "--data-dir", d2);
            Assert.True(replayed.code == 0, replayed.stderr);

            string[] lines = ResultLines(recorded.stdout);
            // "level 1:" is eight characters long, so the slice compares the level and its order
            // but not the outcome. It holds for one-digit levels only.
            Assert.Equal(new[] { "level 1:", "level 2:", "level 3:" }, lines.Select(l => l[..8]));
            // The five common variants must be listed even with no kills, further variants may
            // follow, and each level must be won with one to three stars.
            Assert.All(lines, l => Assert.Matches(
                @"^level \d: won in \d+\.\d s, \d+ kills, \d+ coins; kills by variant: Imp \d+, Blob \d+, Goblin \d+, Runner \d+, Brute \d+(, [A-Za-z ]+ \d+)*; stars: [123]$", l));
            Assert.Equal(lines, ResultLines(replayed.stdout));
            // Compared byte by byte, so key order and formatting have to agree as well as the
            // values.
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(d1)), File.ReadAllBytes(StoredPrefs.PathIn(d2)));
            // A start and a completion for each of the three levels make six. The fixed count also
            // keeps the next comparison from passing on two empty files.
            Assert.Equal(6, Analytics(d1).Length);
            Assert.Equal(Analytics(d1), Analytics(d2));

            // Without --levels the replay still ends where the recording ends, with the same outcome.
            var again = Game("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "D3"));
            Assert.Equal(lines, ResultLines(again.stdout));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_preferences_not_from_the_folder_it_is_given()
    {
        string dir = Temp();
        try
        {
            string file = Path.Combine(dir, "r.bin"), d1 = Path.Combine(dir, "D1"), d2 = Path.Combine(dir, "D2");
            Directory.CreateDirectory(d1);
            // Only the recorded run's folder gets level 2 and 500 coins. The replay's folder does
            // not exist yet, so a replay that used its own preferences would not begin at level 2.
            StoredPrefs.Write(d1, new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 500 });
            var recorded = Game("--headless", "--autoplay", "--levels", "1", "--record", file, "--data-dir", d1);
            Assert.True(recorded.code == 0, recorded.stderr);
            var replayed = Game("--headless", "--replay", file, "--data-dir", d2);
            Assert.True(replayed.code == 0, replayed.stderr);

            string line = Assert.Single(ResultLines(recorded.stdout));
            Assert.StartsWith("level 2:", line);
            Assert.Equal(new[] { line }, ResultLines(replayed.stdout));
            Assert.Equal(File.ReadAllBytes(StoredPrefs.PathIn(d1)), File.ReadAllBytes(StoredPrefs.PathIn(d2)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// A level and the variants that must each lose at least one enemy in it, which proves that
    /// their behaviour was part of the replayed fight.
    /// </summary>
    public static TheoryData<int, string[]> ThreatLevels => new()
    {
        // Swarms, plating, packs, splits, mending and rage all in one wave.
        { 27, ["Mite", "Ironback", "Hound", "Splitter", "Splitling", "Mender", "Berserker"] },
        // Dashes, a brood's splitters, a hive's mites and a plated mender.
        { 47, ["Blinker", "Brood", "Splitter", "Splitling", "Hive", "Mite", "Bulwark"] },
    };

    [Theory]
    [MemberData(nameof(ThreatLevels))]
    public void A_level_of_the_threats_replays_to_the_same_kills_of_each_variant(int level, string[] threats)
    {
        // A line of guns against the threats, decided by the behaviours as the run's streams and the recorded input
        // drive them.
        string dir = Temp();
        // The level's outcome is not asserted, as a loss replays just as well as a win. What
        // counts is that the threats were met and that both runs print the same line.
        try
        {
            string file = Path.Combine(dir, "r.bin"), d1 = Path.Combine(dir, "D1"), d2 = Path.Combine(dir, "D2");
            Directory.CreateDirectory(d1);
            var stored = new Dictionary<string, int> { [PrefKeys.Level] = level, [MoneySystem.MoneyKey] = 3000 };
            // Fills each seat, from 0 to Seats - 1, with a level 5 unit, so the run does not
            // depend on the bot building a line from nothing.
            for (int i = 0; i < MainSceneValues.Seats; i++) stored["character_" + i] = (int)MergeItemType.LVL5;
            StoredPrefs.Write(d1, stored);
            var recorded = Game("--headless", "--autoplay", "--levels", "1", "--seed", "4", "--record", file, "--data-dir", d1);
            Assert.True(recorded.code == 0, recorded.stderr);
            var replayed = Game("--headless", "--replay", file, "--data-dir", d2);
            Assert.True(replayed.code == 0, replayed.stderr);

            string line = Assert.Single(ResultLines(recorded.stdout));
            Assert.StartsWith($"level {level}: ", line);
            // The line lists variants with zero kills too, so the name alone proves nothing. The
            // digit after it must not be 0: "Mite 12" passes, "Mite 0" fails.
            foreach (string threat in threats)
                Assert.Matches($"{threat} [1-9]", line);
            Assert.Equal(new[] { line }, ResultLines(replayed.stdout));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>What is wrong with the file or the folder, and the words the one refusing line must hold.</summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "cut", "cut short" },
        { "flipped", "damaged" },
        { "empty", "not an input recording" },
        { "other version", "was recorded by version 0.0.0-elsewhere" },
        { "missing", "cannot play" },
        { "busy folder", "new or empty data folder" },
        { "the zero device", "it is a device, not a recording file" },
        { "a named pipe", "it is a named pipe or a socket, not a recording file" },
        { "a folder", "it is a folder, not a recording" },
        { "frames beyond what a header allows", "more than its header (" },
        { "larger than any recording", "more than a recording can hold (83886080 bytes)" },
    };

    /// <summary>
    /// Each fault is applied to a recording that was valid when written, so the refusal comes from
    /// that fault and not from a badly made file.
    /// </summary>
    [Theory, MemberData(nameof(Refusals))]
    public void A_replay_that_cannot_be_played_is_refused_with_one_line_and_exit_code_2(string fault, string words)
    {
        string dir = Temp();
        try
        {
            string file = Path.Combine(dir, "r.bin"), data = Path.Combine(dir, "data");
            // The header carries the running game's version except in the version case; with
            // another version the other cases would be refused for the wrong reason.
            var header = new InputRecordingHeader(fault == "other version" ? "0.0.0-elsewhere" : Program.Version, 1, 540, 960, null,
                Array.Empty<KeyValuePair<string, string>>());
            // The using block ends before the bytes are read, so the writer has closed the file
            // and the 20 frames are complete.
            using (var w = new InputRecordWriter(file, header))
                for (int i = 0; i < 20; i++) w.Record(1f / 60f, default);
            byte[] bytes = File.ReadAllBytes(file);
            switch (fault)
            {
                case "cut": File.WriteAllBytes(file, bytes[..^6]); break;
                // Flips a single bit in the middle and keeps the length, so the damage can only be
                // noticed from the content.
                case "flipped": bytes[bytes.Length / 2] ^= 0x10; File.WriteAllBytes(file, bytes); break;
                case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
                case "missing": File.Delete(file); break;
                // The recording stays intact here. The preferences file makes the folder
                // non-empty, and its "{}" is checked afterwards to show it was left alone.
                case "busy folder": Directory.CreateDirectory(data); File.WriteAllText(StoredPrefs.PathIn(data), "{}"); break;
                // The recording is deleted first because a link cannot be created over an existing
                // file. /dev/zero never ends, so reading it to the end would never finish.
                case "the zero device": File.Delete(file); File.CreateSymbolicLink(file, "/dev/zero"); break;
                case "a named pipe": File.Delete(file); MakeFifo(file); break;
                case "a folder": File.Delete(file); Directory.CreateDirectory(file); break;
                // Adds as many bytes as the format's limit for frames to a file that already holds
                // a header and frames, so what follows the header exceeds the limit.
                case "frames beyond what a header allows": Grow(file, bytes.Length + InputRecording.MaxFrameBytes); break;
                // 2L << 30 is 2147483648 bytes, far above the limit of 83886080. The L matters: as
                // an int the shift would overflow to a negative length.
                case "larger than any recording": Grow(file, 2L << 30); break;
            }

            var (code, stdout, stderr) = Game("--headless", "--replay", file, "--data-dir", data);
            Assert.Equal(2, code);
            // Exactly one non-empty line is allowed, so a stack trace or a second message fails.
            string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(words, line);
            Assert.Empty(ResultLines(stdout));
            if (fault == "busy folder") Assert.Equal("{}", File.ReadAllText(StoredPrefs.PathIn(data)));
            else Assert.False(File.Exists(StoredPrefs.PathIn(data)), "a refused replay writes no preferences");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Makes <paramref name="file"/> <paramref name="length"/> bytes long without writing them (a sparse file).</summary>
    private static void Grow(string file, long length)
    {
        // Open requires the file to exist and keeps its content, so the valid recording stays at
        // the front and the added part reads as zeros.
        using var f = new FileStream(file, FileMode.Open, FileAccess.Write);
        f.SetLength(length);
    }

    private static void MakeFifo(string path)
    {
        // The path goes in as a command line and must hold no spaces. The caller deletes the
        // recording first, since mkfifo fails on an existing path.
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }
}
