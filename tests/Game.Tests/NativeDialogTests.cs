/*
 * Checks the command NativeDialog.For builds for each desktop without showing a dialog or starting
 * a program. The system, the message, the data folder and the test for installed programs are all
 * passed in, so every desktop's case runs on any machine. The result is a program, its arguments
 * and the answer that means "open the folder", or null when no dialog can be offered.
 */
using System;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests;

/// <summary>The system's own error dialog for each desktop, when the game's window cannot show the error itself.</summary>
public class NativeDialogTests
{
    /// <summary>
    /// Passed as the message in every case; the expected arguments spell it out again, so both must
    /// change together.
    /// </summary>
    private const string InUse = "The data folder is in use by another copy of the game.";

    /// <summary>
    /// Rows pair each program with and without a folder; without one, the folder line and the
    /// choice to open it are left out. With both Linux programs present zenity wins over kdialog,
    /// and on Windows an installed zenity changes nothing. The folders with quotes or &lt;b&gt;
    /// check that such characters arrive unchanged: on macOS the text follows the script as
    /// separate arguments, and zenity gets --no-markup.
    /// </summary>
    [Theory]
    // system | programs installed | data folder ("-": none) | program | its arguments, " ¦ " between them | the answer that opens the folder
    [InlineData(DesktopOs.Windows, "", @"C:\Users\Ana\AppData\Roaming\MergeDefense", "MessageBoxW",
        "The data folder is in use by another copy of the game.\n\nData folder: C:\\Users\\Ana\\AppData\\Roaming\\MergeDefense\n\nPress OK to open the data folder. ¦ Merge Defense", "1")]
    [InlineData(DesktopOs.Windows, "zenity", "-", "MessageBoxW", "The data folder is in use by another copy of the game. ¦ Merge Defense", "")]
    [InlineData(DesktopOs.MacOS, "", "/Users/ana/Library/Application Support/MergeDefense \"x\"", "osascript",
        "-e ¦ on run argv ¦ -e ¦ display alert (item 1 of argv) message (item 2 of argv) as critical buttons {\"Open data folder\", \"OK\"} default button \"OK\" ¦ -e ¦ end run ¦ Merge Defense ¦ The data folder is in use by another copy of the game.\n\nData folder: /Users/ana/Library/Application Support/MergeDefense \"x\"",
        "button returned:Open data folder")]
    [InlineData(DesktopOs.MacOS, "", "-", "osascript",
        "-e ¦ on run argv ¦ -e ¦ display alert (item 1 of argv) message (item 2 of argv) as critical ¦ -e ¦ end run ¦ Merge Defense ¦ The data folder is in use by another copy of the game.", "")]
    [InlineData(DesktopOs.Linux, "zenity,kdialog", "/home/ana/.local/share/merge-defense <b>", "zenity",
        "--error ¦ --title ¦ Merge Defense ¦ --no-markup ¦ --text ¦ The data folder is in use by another copy of the game.\n\nData folder: /home/ana/.local/share/merge-defense <b> ¦ --extra-button ¦ Open data folder",
        "Open data folder")]
    [InlineData(DesktopOs.Linux, "zenity", "-", "zenity",
        "--error ¦ --title ¦ Merge Defense ¦ --no-markup ¦ --text ¦ The data folder is in use by another copy of the game.", "")]
    [InlineData(DesktopOs.Linux, "kdialog", "/home/ana/.local/share/merge-defense", "kdialog",
        "--title ¦ Merge Defense ¦ --warningyesno ¦ The data folder is in use by another copy of the game.\n\nData folder: /home/ana/.local/share/merge-defense ¦ --yes-label ¦ Open data folder ¦ --no-label ¦ Close",
        "exit 0")]
    [InlineData(DesktopOs.Linux, "kdialog", "-", "kdialog", "--title ¦ Merge Defense ¦ --error ¦ The data folder is in use by another copy of the game.", "")]
    public void The_dialog_command_for_each_system(DesktopOs os, string installed, string folder, string program, string args, string openAnswer)
    {
        // Empty entries are dropped, so a row with no programs gives an empty list.
        string[] present = installed.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var command = NativeDialog.For(os, InUse, folder == "-" ? null : folder, p => present.Contains(p));
        Assert.NotNull(command);
        // Arguments are joined by a mark that none of them contains, so a text with spaces or line
        // breaks still shows as one argument and their order is checked too.
        Assert.Equal((program, args, openAnswer), (command.program, string.Join(" ¦ ", command.args), command.openAnswer));
    }

    [Fact]
    public void A_linux_desktop_without_zenity_or_kdialog_has_no_dialog()
    {
        // The predicate denies every program. A folder is given, so the null comes from the
        // missing programs alone.
        Assert.Null(NativeDialog.For(DesktopOs.Linux, InUse, "/home/ana/.local/share/merge-defense", _ => false));
    }
}
