/*
 * Checks how DataFolder.Resolve chooses the data folder from the system, a command-line folder,
 * two environment variables and the home folder. Each row describes a complete environment that is
 * passed in as arguments, so the result does not depend on the variables set on the machine
 * running the test.
 */
using System.Collections.Generic;
using MergeDefense;
using Xunit;

namespace Game.Tests;

public class DataFolderTests
{
    /// <summary>
    /// The rows fix an order of choice. A given --data-dir wins on Linux and macOS and is
    /// normalised, so /games/md/../saves becomes /games/saves. Linux then takes an absolute
    /// XDG_DATA_HOME, and an empty or relative one falls back to the home folder. Windows does the
    /// same with APPDATA and ignores XDG_DATA_HOME; macOS uses only the home folder. With nothing
    /// usable the result is null.
    /// </summary>
    [Theory]
    // system | XDG_DATA_HOME | APPDATA | home folder | --data-dir | the data folder ("-" for null)
    [InlineData(DesktopOs.Linux, "/x/data", "-", "/home/ann", "-", "/x/data/merge-defense")]
    [InlineData(DesktopOs.Linux, "/x/data/", "-", "/home/ann", "-", "/x/data/merge-defense")]
    [InlineData(DesktopOs.Linux, "/", "-", "/home/ann", "-", "/merge-defense")]
    [InlineData(DesktopOs.Linux, "-", "-", "/home/ann", "-", "/home/ann/.local/share/merge-defense")]
    [InlineData(DesktopOs.Linux, "", "-", "/home/ann", "-", "/home/ann/.local/share/merge-defense")]
    [InlineData(DesktopOs.Linux, "relative/data", "-", "/home/ann", "-", "/home/ann/.local/share/merge-defense")]
    [InlineData(DesktopOs.Linux, "-", @"C:\Users\Ann\AppData\Roaming", "/home/ann", "-", "/home/ann/.local/share/merge-defense")]
    [InlineData(DesktopOs.Linux, "-", "-", "-", "-", "-")]
    [InlineData(DesktopOs.Linux, "-", "-", "", "-", "-")]
    [InlineData(DesktopOs.Linux, "/x/data", "-", "/home/ann", "/games/md", "/games/md")]
    [InlineData(DesktopOs.Linux, "/x/data", "-", "/home/ann", "/games/md/../saves", "/games/saves")]
    [InlineData(DesktopOs.Windows, "-", @"C:\Users\Ann\AppData\Roaming", @"C:\Users\Ann", "-", @"C:\Users\Ann\AppData\Roaming\MergeDefense")]
    [InlineData(DesktopOs.Windows, "-", @"C:\Users\Ann\AppData\Roaming\", @"C:\Users\Ann", "-", @"C:\Users\Ann\AppData\Roaming\MergeDefense")]
    [InlineData(DesktopOs.Windows, "-", @"\\server\profiles\ann", @"C:\Users\Ann", "-", @"\\server\profiles\ann\MergeDefense")]
    [InlineData(DesktopOs.Windows, "-", "-", @"C:\Users\Ann", "-", @"C:\Users\Ann\AppData\Roaming\MergeDefense")]
    [InlineData(DesktopOs.Windows, "-", "Roaming", @"C:\Users\Ann", "-", @"C:\Users\Ann\AppData\Roaming\MergeDefense")]
    [InlineData(DesktopOs.Windows, @"D:\xdg", "-", @"C:\Users\Ann", "-", @"C:\Users\Ann\AppData\Roaming\MergeDefense")]
    [InlineData(DesktopOs.Windows, "-", "-", "-", "-", "-")]
    [InlineData(DesktopOs.MacOS, "-", "-", "/Users/ann", "-", "/Users/ann/Library/Application Support/MergeDefense")]
    [InlineData(DesktopOs.MacOS, "/x/data", "-", "/Users/ann", "-", "/Users/ann/Library/Application Support/MergeDefense")]
    [InlineData(DesktopOs.MacOS, "-", "-", "-", "-", "-")]
    [InlineData(DesktopOs.MacOS, "-", "-", "/Users/ann", "/games/md", "/games/md")]
    public void Each_system_keeps_its_data_where_it_expects(DesktopOs os, string xdg, string appData, string home, string flag, string expected)
    {
        // Both keys are present even when their value is null, and any other name also looks up as
        // null, so it reads as unset.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Value(xdg), ["APPDATA"] = Value(appData) };
        Assert.Equal(Value(expected), DataFolder.Resolve(Value(flag), os, name => env.GetValueOrDefault(name), Value(home)));
    }

    /// <summary>
    /// A separate mark for null keeps "" available as a real value, since an empty variable and an
    /// unset one are different rows.
    /// </summary>
    private static string? Value(string cell) => cell == "-" ? null : cell;
}
