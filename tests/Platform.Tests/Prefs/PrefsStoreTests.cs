/*
 * Checks how PlayerPrefs keeps values in memory and in prefs.json, and when that file is read and
 * written. PlayerPrefs is static, so the calls go to whichever host is alive, and a run lasts from
 * creating a host to disposing it. Tests of persistence open two hosts in turn on one
 * TempDirectory: the first sets values, the second reads what reached the disk. Tick plays one
 * frame, at whose end changes are written; the file's content or presence is then compared
 * directly.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Platform.Tests.Core;
using Xunit;

namespace Platform.Tests.Prefs;

using Platform.Core;
using Platform.Hosting;
using Platform.Prefs;

public class PrefsStoreTests
{
    /// <summary>
    /// Calling this again with the same directory, after disposing the earlier host, stands for
    /// starting the game a second time.
    /// </summary>
    private static HeadlessHost NewHost(TempDirectory dir) => Hosts.New(dataDirectory: dir.Path);

    /// <summary>
    /// Leaves out game.log, which is not part of the store, and sorts the names because the file
    /// system promises no order.
    /// </summary>
    private static string[] FilesIn(TempDirectory dir) =>
        Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => n != "game.log").OrderBy(n => n).ToArray()!;

    [Fact]
    public void Ints_floats_and_strings_come_back_in_the_next_run()
    {
        using var dir = new TempDirectory();
        using (var host = NewHost(dir))
        {
            PlayerPrefs.SetInt("level:", 7);
            PlayerPrefs.SetInt("neg", int.MinValue);
            PlayerPrefs.SetFloat("speed", 1.25f);
            // The non-ASCII letter, quotes and line break must all survive being escaped in JSON
            // and parsed again.
            PlayerPrefs.SetString("name", "Zoë \"quoted\" \n line");
            host.Tick();
        }
        using (NewHost(dir))
        {
            Assert.Equal(7, PlayerPrefs.GetInt("level:"));
            Assert.Equal(int.MinValue, PlayerPrefs.GetInt("neg"));
            Assert.Equal(1.25f, PlayerPrefs.GetFloat("speed"));
            Assert.Equal("Zoë \"quoted\" \n line", PlayerPrefs.GetString("name"));
        }
    }

    /// <summary>
    /// The cases are values that text easily spoils: fractions with no exact binary form, negative
    /// zero, the smallest and largest magnitudes, and NaN and the infinities, which JSON numbers
    /// cannot express.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_reads_back_bit_for_bit(float value)
    {
        using var dir = new TempDirectory();
        using (var host = NewHost(dir))
        {
            PlayerPrefs.SetFloat("f", value);
            host.Tick();
        }
        // Bits are compared because negative zero equals zero under ==. The default of 99 is none
        // of the cases, so a lost key cannot pass as a stored value.
        using (NewHost(dir))
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f", 99f)));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_key_holding_another_type_reads_as_the_default(string stored, string read)
    {
        using var dir = new TempDirectory();
        // Declared after the directory, so it is disposed first: the host shuts down while its
        // directory still exists.
        using var host = NewHost(dir);
        switch (stored)
        {
            case "int": PlayerPrefs.SetInt("k", 5); break;
            case "float": PlayerPrefs.SetFloat("k", 5f); break;
            // The text "5" would parse as a number, so reading -1 below shows that the store does
            // not convert between types.
            default: PlayerPrefs.SetString("k", "5"); break;
        }
        // HasKey ignores the type, so a key can be present and still read as the default.
        Assert.True(PlayerPrefs.HasKey("k"));
        switch (read)
        {
            case "int": Assert.Equal(-1, PlayerPrefs.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, PlayerPrefs.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", PlayerPrefs.GetString("k", "none")); break;
        }
    }

    [Fact]
    public void Absent_keys_read_as_the_given_default_or_zero_and_empty()
    {
        using var host = Hosts.New();
        Assert.Equal(300, PlayerPrefs.GetInt("Core.Money", 300));
        Assert.Equal(0, PlayerPrefs.GetInt("Core.Money"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("x"));
        Assert.Equal("", PlayerPrefs.GetString("x"));
        Assert.False(PlayerPrefs.HasKey("x"));
    }

    [Fact]
    public void Setting_a_key_to_another_type_replaces_its_value()
    {
        using var dir = new TempDirectory();
        using (var host = NewHost(dir))
        {
            PlayerPrefs.SetInt("k", 1);
            PlayerPrefs.SetString("k", "one");
            host.Tick();
        }
        using (NewHost(dir))
        {
            // The file groups values by type, so a stale int could survive beside the new string;
            // it would read as 1 here instead of the default 0.
            Assert.Equal(0, PlayerPrefs.GetInt("k"));
            Assert.Equal("one", PlayerPrefs.GetString("k"));
        }
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values_for_this_run_and_the_next()
    {
        using var dir = new TempDirectory();
        using (var host = NewHost(dir))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            PlayerPrefs.SetFloat("c", 3f);
            host.Tick();
            // The tick above has already put "a" in the file, so the deletion has to reach the
            // disk as well as memory.
            PlayerPrefs.DeleteKey("a");
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.True(PlayerPrefs.HasKey("b"));
            host.Tick();
        }
        using (var host = NewHost(dir))
        {
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            // Clears values loaded from the previous run's file, including "c", which this run has
            // not touched.
            PlayerPrefs.DeleteAll();
            Assert.False(PlayerPrefs.HasKey("b"));
            Assert.False(PlayerPrefs.HasKey("c"));
            host.Tick();
        }
        using (NewHost(dir))
        {
            Assert.False(PlayerPrefs.HasKey("b"));
            Assert.False(PlayerPrefs.HasKey("c"));
        }
    }

    [Fact]
    public void A_change_made_in_an_update_reaches_the_file_at_the_end_of_that_frame_and_only_changes_write()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        using var host = NewHost(dir);
        var hook = new GameObject("h").AddComponent<Hook>();
        host.Tick();
        // Starts as true so that the assertion below fails if the hook never runs.
        bool existedRightAfterSet = true;
        // Looks for the file straight after the set, still inside the update, to show that SetInt
        // itself does not write.
        hook.onUpdate = () => { PlayerPrefs.SetInt("level:", 2); existedRightAfterSet = File.Exists(path); };
        host.Tick();
        Assert.False(existedRightAfterSet);
        Assert.True(File.Exists(path));

        // Frames without a change leave the file alone, and so does setting the value it already has.
        File.WriteAllText(path, "marker");
        host.Tick();
        hook.onUpdate = () => PlayerPrefs.SetInt("level:", 2);
        host.Tick();
        // The marker was put there behind the store's back, so any write during the two frames
        // would have replaced it with JSON.
        Assert.Equal("marker", File.ReadAllText(path));

        // 3 differs from the stored 2, so this frame has a change to write.
        hook.onUpdate = () => PlayerPrefs.SetInt("level:", 3);
        host.Tick();
        Assert.NotEqual("marker", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_replaces_the_file_by_renaming_a_complete_new_one_and_leaves_no_temporary_file()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        using var host = NewHost(dir);
        PlayerPrefs.SetInt("a", 1);
        host.Tick();
        string first = File.ReadAllText(path);

        // A reader that holds the old file keeps seeing the old, complete content: the new file is a new
        // file renamed into place, never the old one rewritten in place.
        using (var held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            PlayerPrefs.SetInt("a", 2);
            // The long string makes the new content far larger than the old, so a rewrite in place
            // would show up in the held stream.
            PlayerPrefs.SetString("s", new string('x', 10000));
            host.Tick();
            // Reads through the handle opened before the write. It was opened with
            // FileShare.Delete because Windows would otherwise refuse to replace a file that is
            // open.
            using var reader = new StreamReader(held);
            Assert.Equal(first, reader.ReadToEnd());
        }

        // A leftover temporary file would appear as a second name here.
        Assert.Equal(new[] { "prefs.json" }, FilesIn(dir));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(2, doc.RootElement.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal(10000, doc.RootElement.GetProperty("strings").GetProperty("s").GetString()!.Length);
    }

    [Fact]
    public void Values_set_without_a_frame_are_written_at_shutdown_and_Save_writes_at_once()
    {
        using var dir = new TempDirectory();
        // No frame is played, so disposing the host is the last chance for this value to be
        // written.
        using (NewHost(dir)) PlayerPrefs.SetInt("at shutdown", 1);
        using (NewHost(dir))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("at shutdown"));
            PlayerPrefs.SetInt("saved", 2);
            PlayerPrefs.Save();
            // Checked while the host is open and before any tick, so neither a frame's end nor
            // shutdown can have written the key.
            Assert.Contains("\"saved\"", File.ReadAllText(dir.File("prefs.json")));
        }
    }

    [Fact]
    public void The_file_is_read_when_the_store_is_first_used_not_when_the_engine_starts()
    {
        using var dir = new TempDirectory();
        using var host = NewHost(dir);
        // Written after the host has started: had the store loaded at startup, it would have found
        // no file and GetInt would return 0.
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"level:\":4}}");
        Assert.Equal(4, PlayerPrefs.GetInt("level:"));
    }

    [Fact]
    public void Without_a_data_directory_the_store_works_in_memory_for_one_run()
    {
        using (var host = Hosts.New())
        {
            PlayerPrefs.SetInt("k", 3);
            host.Tick();
            Assert.Equal(3, PlayerPrefs.GetInt("k"));
        }
        // A second host finds nothing, which shows that values do not leak between runs through
        // the static PlayerPrefs.
        using (Hosts.New()) Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void Each_unreadable_file_is_kept_under_its_own_name()
    {
        using var dir = new TempDirectory();
        for (int i = 0; i < 3; i++)
        {
            // The number in the text tells the three bad files apart later, whatever names they
            // are kept under.
            File.WriteAllText(dir.File("prefs.json"), "bad " + i);
            using var host = NewHost(dir);
            // The result does not matter; the call is the first use of the store, which makes it
            // read the file. The host is then disposed before the next round.
            PlayerPrefs.HasKey("x");
        }
        string[] kept = FilesIn(dir);
        // Three entries mean that no kept file overwrote an earlier one.
        Assert.Equal(3, kept.Length);
        // Sorted by content, so the test does not depend on how the kept files are named.
        Assert.Equal(new[] { "bad 0", "bad 1", "bad 2" }, kept.Select(k => File.ReadAllText(dir.File(k))).OrderBy(x => x));
    }
}
