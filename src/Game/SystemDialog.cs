using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;

namespace MergeDefense;

/// <summary>Shows a <see cref="NativeDialogCommand"/> and waits for the player's answer; opens the data folder when asked.</summary>
public static class SystemDialog
{
    private const uint OkCancelError = 0x1 | 0x10; // MB_OKCANCEL | MB_ICONERROR

    /// <summary>Shows <paramref name="message"/> naming <paramref name="folder"/> in the system's dialog; false when there
    /// is none (no dialog program installed) or it could not be started.</summary>
    public static bool Show(DesktopOs os, string message, string? folder)
    {
        if (NativeDialog.For(os, message, folder, Installed) is not { } command) return false;
        bool open;
        if (command.program == "MessageBoxW")
        {
            if (!OperatingSystem.IsWindows()) return false;
            open = MessageBoxW(IntPtr.Zero, command.args[0], command.args[1], OkCancelError).ToString(System.Globalization.CultureInfo.InvariantCulture) == command.openAnswer;
        }
        else
        {
            var psi = new ProcessStartInfo(command.program) { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (string a in command.args) psi.ArgumentList.Add(a);
            try
            {
                using var p = Process.Start(psi)!;
                string answer = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit();
                open = command.openAnswer.Length > 0 && (command.openAnswer == "exit 0" ? p.ExitCode == 0 : answer == command.openAnswer);
            }
            catch (Win32Exception) { return false; }
        }
        if (open && folder is not null) FolderOpener.Open(os, folder);
        return true;
    }

    /// <summary>Whether <paramref name="program"/> is an executable file in a folder of PATH.</summary>
    private static bool Installed(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
