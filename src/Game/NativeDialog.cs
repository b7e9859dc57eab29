using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// Builds the command for the system's own error dialog: a native message box on Windows, osascript on macOS, and
/// zenity or else kdialog on Linux when one is installed (none: null, and standard error is all there is). The
/// message and the folder go in as arguments of their own, never into a script or markup, so no path can break the
/// dialog or run anything.
/// </summary>
public static class NativeDialog
{
    public const string Title = "Merge Defense";
    public const string OpenFolder = "Open data folder";

    /// <summary>The dialog for <paramref name="message"/> naming <paramref name="folder"/> (null: no folder to open);
    /// <paramref name="installed"/> tells whether a program is on the path.</summary>
    public static NativeDialogCommand? For(DesktopOs os, string message, string? folder, Func<string, bool> installed)
    {
        string text = folder is null ? message : $"{message}\n\nData folder: {folder}";
        switch (os)
        {
            case DesktopOs.Windows:
                // OK opens the folder (IDOK is 1), Cancel closes.
                return new NativeDialogCommand("MessageBoxW",
                    new[] { folder is null ? text : text + "\n\nPress OK to open the data folder.", Title }, folder is null ? "" : "1");
            case DesktopOs.MacOS:
            {
                var args = new List<string> { "-e", "on run argv" };
                args.Add("-e");
                args.Add(folder is null
                    ? "display alert (item 1 of argv) message (item 2 of argv) as critical"
                    : $"display alert (item 1 of argv) message (item 2 of argv) as critical buttons {{\"{OpenFolder}\", \"OK\"}} default button \"OK\"");
                args.AddRange(new[] { "-e", "end run", Title, text });
                return new NativeDialogCommand("osascript", args, folder is null ? "" : $"button returned:{OpenFolder}");
            }
            default:
                if (installed("zenity"))
                {
                    var args = new List<string> { "--error", "--title", Title, "--no-markup", "--text", text };
                    if (folder is not null) args.AddRange(new[] { "--extra-button", OpenFolder });
                    return new NativeDialogCommand("zenity", args, folder is null ? "" : OpenFolder);
                }
                if (installed("kdialog"))
                    return folder is null
                        ? new NativeDialogCommand("kdialog", new[] { "--title", Title, "--error", text }, "")
                        : new NativeDialogCommand("kdialog", new[] { "--title", Title, "--warningyesno", text, "--yes-label", OpenFolder, "--no-label", "Close" }, "exit 0");
                return null;
        }
    }
}
