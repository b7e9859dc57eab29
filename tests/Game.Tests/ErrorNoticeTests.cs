using MergeDefense;
using Xunit;

namespace Game.Tests;

/// <summary>When a refused start or a crash is told in a window or dialog, and how the data folder is opened.</summary>
public class ErrorNoticeTests
{
    [Theory]
    // --headless | standard error is a terminal | MERGE_DEFENSE_ERROR_WINDOW ("-" unset) | system | DISPLAY set |
    // WAYLAND_DISPLAY set | where the error is told
    [InlineData(false, false, "-", DesktopOs.Linux, true, false, ErrorSurface.Window)] // started from a desktop launcher
    [InlineData(false, false, "-", DesktopOs.Windows, false, false, ErrorSurface.Window)] // from Explorer: no console at all
    [InlineData(false, false, "-", DesktopOs.MacOS, false, false, ErrorSurface.Window)] // from Finder
    [InlineData(true, false, "-", DesktopOs.Linux, true, false, ErrorSurface.StandardError)] // headless never opens anything
    [InlineData(true, false, "on", DesktopOs.Windows, false, false, ErrorSurface.StandardError)]
    [InlineData(false, true, "-", DesktopOs.Linux, true, false, ErrorSurface.StandardError)] // a terminal reads the line
    [InlineData(false, true, "on", DesktopOs.Linux, true, false, ErrorSurface.Window)] // asked for from a terminal
    [InlineData(false, false, "off", DesktopOs.Linux, true, false, ErrorSurface.StandardError)] // a script or test harness
    [InlineData(false, false, "off", DesktopOs.Windows, false, false, ErrorSurface.StandardError)]
    [InlineData(false, false, "-", DesktopOs.Linux, false, true, ErrorSurface.Dialog)] // Wayland only: the window needs X11
    [InlineData(false, false, "-", DesktopOs.Linux, true, true, ErrorSurface.Window)]
    [InlineData(false, false, "-", DesktopOs.Linux, false, false, ErrorSurface.StandardError)] // nothing can show a window
    [InlineData(false, false, "yes", DesktopOs.Linux, true, false, ErrorSurface.Window)] // an unknown value changes nothing
    public void Where_a_run_tells_its_errors(bool headless, bool terminal, string setting, DesktopOs os, bool x11, bool wayland, ErrorSurface expected) =>
        Assert.Equal(expected, ErrorNotice.Choose(headless, terminal, setting == "-" ? null : setting, os, x11, wayland));

    [Theory]
    // system | folder | program | its arguments, " ¦ " between them: the path is one argument, whatever it holds
    [InlineData(DesktopOs.Linux, "/home/ana/.local/share/merge-defense", "xdg-open", "/home/ana/.local/share/merge-defense")]
    [InlineData(DesktopOs.Linux, "/tmp/a b;$(rm -rf x)'\"", "xdg-open", "/tmp/a b;$(rm -rf x)'\"")]
    [InlineData(DesktopOs.MacOS, "/Users/ana/Library/Application Support/MergeDefense", "open", "-- ¦ /Users/ana/Library/Application Support/MergeDefense")]
    [InlineData(DesktopOs.Windows, @"C:\Users\Ana Lee\AppData\Roaming\MergeDefense", "explorer.exe", @"C:\Users\Ana Lee\AppData\Roaming\MergeDefense")]
    public void The_folder_opener_for_each_system(DesktopOs os, string folder, string program, string args)
    {
        var (p, a) = FolderOpener.Command(os, folder);
        Assert.Equal((program, args), (p, string.Join(" ¦ ", a)));
    }
}
