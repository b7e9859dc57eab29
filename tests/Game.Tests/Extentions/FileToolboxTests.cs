/*
 * Runs the helpers of IO and A.Screenshot against real files in scratch folders that are removed
 * when the test disposes them. The tests fix how extensions are matched, which calls look into
 * subfolders, and what happens when a file or folder is missing. The path builders are compared as
 * strings with the current directory.
 */
using System.IO;
using System.Linq;
using System.Text;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public class FileToolboxTests
{
    /// <summary>
    /// Builds a tree whose names cover upper case, no dot, a trailing dot, a leading dot and two
    /// dots. The caller disposes the returned folder.
    /// </summary>
    private static ScratchDirectory Files()
    {
        var d = new ScratchDirectory();
        // Comes before the files, because WriteAllText does not create folders; this one call
        // makes both sub and sub/deep.
        Directory.CreateDirectory(d.At("sub/deep"));
        foreach (string? f in new[] { "a.png", "b.PNG", "sub/c.png", "sub/deep/d.png", "e.txt", "noext", "dotted.", "sub/archive.tar.gz", ".hidden" })
            File.WriteAllText(d.At(f), f);
        return d;
    }

    [Theory]
    [InlineData(".png", "a.png sub/c.png sub/deep/d.png")]
    [InlineData("png", "")]                               // the dot belongs to the extension
    [InlineData(".PNG", "b.PNG")]                         // exact case
    [InlineData(".txt .png", "a.png e.txt sub/c.png sub/deep/d.png")]
    [InlineData(".gz", "sub/archive.tar.gz")]             // from the last dot on
    [InlineData(".tar.gz", "")]
    [InlineData("", "noext")]                             // no dot: the empty extension
    [InlineData(".", "dotted.")]                          // a trailing dot is its own extension
    [InlineData(".hidden", ".hidden")]
    public void GetFiles_with_extensions_searches_all_folders_and_matches_extensions_exactly(string exts, string expected)
    {
        using var d = Files();
        // An empty cell means one empty extension, not an empty list, so it selects noext.
        string[] extensions = exts.Length == 0 ? new[] { "" } : exts.Split(' ');
        // Listing order is not guaranteed and separators differ by system, so paths are made
        // relative, given forward slashes and sorted ordinally before the comparison.
        var found = IO.GetFiles(d.Path, extensions)
            .Select(f => Path.GetRelativePath(d.Path, f).Replace('\\', '/'))
            .OrderBy(f => f, System.StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(" ", found));
    }

    [Fact]
    public void GetFiles_and_GetDirs_without_extensions_list_only_the_folders_own_entries()
    {
        using var d = Files();
        Assert.Equal(new[] { ".hidden", "a.png", "b.PNG", "dotted.", "e.txt", "noext" },
            IO.GetFiles(d.Path).Select(Path.GetFileName).OrderBy(x => x, System.StringComparer.Ordinal));
        // The nested sub/deep must not appear, nor may files from sub in the list above.
        Assert.Equal(new[] { "sub" }, IO.GetDirs(d.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ReadFile_of_a_missing_file_is_empty_but_a_missing_folder_is_an_error()
    {
        using var d = new ScratchDirectory();
        Assert.Equal("", IO.ReadFile(d.At("missing.txt")));
        Assert.Throws<DirectoryNotFoundException>(() => IO.ReadFile(d.At("no-such-folder/missing.txt")));
    }

    [Fact]
    public void CrtFile_writes_UTF8_replacing_the_file_and_ReadFile_reads_it_back_or_by_its_byte_order_mark()
    {
        using var d = new ScratchDirectory();
        string path = d.At("t.txt");
        IO.CrtFile(path, "first, longer text");
        // Shorter than the first text, so leftover bytes would show up if the file were not
        // truncated. The byte comparison also rules out a byte order mark: 8 letters with one
        // two-byte ü make exactly 9 bytes.
        IO.CrtFile(path, "Glühwurm");
        Assert.Equal(Encoding.UTF8.GetBytes("Glühwurm"), File.ReadAllBytes(path));
        Assert.Equal("Glühwurm", IO.ReadFile(path));
        // Encoding.Unicode writes UTF-16 with a byte order mark, which ReadFile has to recognise
        // instead of assuming UTF-8.
        File.WriteAllText(path, "Mañana", Encoding.Unicode);
        Assert.Equal("Mañana", IO.ReadFile(path));
        Assert.Throws<DirectoryNotFoundException>(() => IO.CrtFile(d.At("nope/t.txt"), "x"));
    }

    [Fact]
    public void Creating_folders_makes_missing_parents_and_leaves_existing_ones_untouched()
    {
        using var d = new ScratchDirectory();
        IO.CrtDir(d.At("x/y/z"));
        Assert.True(IO.IsDirExists(d.At("x/y/z")));
        // Acts as a marker: it would vanish if either call below emptied or recreated the folder.
        File.WriteAllText(d.At("x/y/z/keep.txt"), "keep");
        IO.CrtDir(d.At("x/y/z"));
        IO.CheckCrtDir(d.At("x/y/z"));
        Assert.True(IO.IsFileExists(d.At("x/y/z/keep.txt")));
        IO.CheckCrtDir(d.At("w"));
        Assert.True(IO.IsDirExists(d.At("w")));
        // The two checks exclude each other: a folder is not a file, and a file is not a folder.
        Assert.False(IO.IsFileExists(d.At("w")));
        Assert.False(IO.IsDirExists(d.At("x/y/z/keep.txt")));
    }

    [Fact]
    public void Path_builders_start_at_the_current_directory_and_end_in_a_slash()
    {
        string cur = Directory.GetCurrentDirectory();
        Assert.Equal(cur + "/", IO.GetCurPath());
        Assert.Equal(cur + "/Assets/", IO.GetAssPath());
        Assert.Equal(cur + "/ProjectSettings/", IO.GetPsPath());
        Assert.Equal(cur + "/Assets/Scripts/Other/Extentions/", IO.GetExtPath());
        Assert.Equal(cur + "/Assets/Scripts/Other/Data/", IO.GetDataPath());
    }

    [Fact]
    public void Screenshot_creates_a_missing_folder_and_asks_for_a_png_of_the_screen()
    {
        using var host = Hosts.New();
        using var d = new ScratchDirectory();
        string folder = d.At("shots/today");
        A.Screenshot(folder, "level3");
        Assert.True(Directory.Exists(folder));
        // Only the pending request is checked, not an image on disk. The ".png" is added by
        // Screenshot, as the name passed in has none.
        var request = Assert.Single(ScreenCapture.PendingRequests);
        Assert.Equal(folder + "/level3.png", request.file);
        Assert.Equal(1, request.superSize);
    }
}
