using System;
using Platform.RaylibBackend;

namespace MergeDefense;

/// <summary>
/// Tells the player why the game cannot start or why it stopped, beside the line on standard error: in a message window
/// of the game's own with the data folder and a button that opens it, else in the system's dialog. Only a run that
/// would have opened a window does that, and not when standard error is a terminal (someone reads it there), nor with
/// <c>MERGE_DEFENSE_ERROR_WINDOW=off</c> (scripts and test harnesses); <c>on</c> shows it even from a terminal. A run
/// with --frames closes the window after that many frames (writing --screenshot), so nothing waits for a player.
/// </summary>
public sealed class ErrorNotice
{
    public const string Variable = "MERGE_DEFENSE_ERROR_WINDOW";

    private readonly LaunchOptions _options;
    private readonly DesktopOs _os;

    private ErrorNotice(LaunchOptions options, DesktopOs os, ErrorSurface surface)
    {
        _options = options;
        _os = os;
        this.surface = surface;
    }

    public ErrorSurface surface { get; }

    /// <summary>The notice of this process's run of <paramref name="o"/>.</summary>
    public static ErrorNotice Of(LaunchOptions o)
    {
        var os = DesktopOsOfProcess.Current;
        Func<string, string?> env = Environment.GetEnvironmentVariable;
        return new ErrorNotice(o, os, Choose(o.headless, !Console.IsErrorRedirected, env(Variable), os,
            !string.IsNullOrEmpty(env("DISPLAY")), !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))));
    }

    /// <summary>
    /// Where a run tells its errors: standard error only when headless, switched off by <paramref name="setting"/> ("off"),
    /// or when standard error is a terminal (unless the setting is "on"), or on Linux without a display; the system's
    /// dialog on Linux with only a Wayland display (the window needs X11); the game's window otherwise.
    /// </summary>
    public static ErrorSurface Choose(bool headless, bool stderrIsTerminal, string? setting, DesktopOs os, bool x11Display, bool waylandDisplay)
    {
        if (headless || setting == "off") return ErrorSurface.StandardError;
        if (stderrIsTerminal && setting != "on") return ErrorSurface.StandardError;
        if (os != DesktopOs.Linux || x11Display) return ErrorSurface.Window;
        return waylandDisplay ? ErrorSurface.Dialog : ErrorSurface.StandardError;
    }

    /// <summary>Shows <paramref name="heading"/> and <paramref name="message"/> with <paramref name="folder"/> (null: no
    /// folder) and its button, and <paramref name="closeLabel"/> on the button that closes it; returns when the player
    /// closed it (at once for <see cref="ErrorSurface.StandardError"/>).</summary>
    public void Tell(string heading, string message, string? folder, string closeLabel = MessageLook.Close)
    {
        if (surface == ErrorSurface.StandardError) return;
        if (surface == ErrorSurface.Window && ShowWindow(heading, message, folder, closeLabel)) return;
        SystemDialog.Show(_os, heading + "\n\n" + message, folder);
    }

    /// <summary><see cref="Tell"/> in the system's dialog only: for a thread other than the main one, which owns the window.</summary>
    public void TellInDialog(string heading, string message, string? folder)
    {
        if (surface != ErrorSurface.StandardError) SystemDialog.Show(_os, heading + "\n\n" + message, folder);
    }

    private bool ShowWindow(string heading, string message, string? folder, string closeLabel)
    {
        var content = new MessageContent
        {
            title = NativeDialog.Title, heading = heading,
            paragraphs = folder is null ? [message] : [message, string.Format(System.Globalization.CultureInfo.InvariantCulture, MessageLook.FolderLine, folder)],
            buttons = folder is null ? [closeLabel] : [MessageLook.OpenFolder, closeLabel],
            width = MessageLook.Width, height = MessageLook.Height, headingSize = MessageLook.HeadingSize, textSize = MessageLook.TextSize,
            background = MessageLook.Background, ink = MessageLook.Ink, headingInk = MessageLook.HeadingInk,
            buttonFill = MessageLook.ButtonFill, buttonInk = MessageLook.ButtonInk,
        };
        int? closed = MessageWindow.Show(content, button =>
        {
            if (folder is null || button == 1) return true;
            FolderOpener.Open(_os, folder); // the window stays: the player may still read it
            return false;
        }, _options.frames, _options.screenshot, _options.frameLog);
        return closed is not null;
    }
}
