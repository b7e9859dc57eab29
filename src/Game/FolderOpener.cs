using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;

namespace MergeDefense;

/// <summary>Opens a folder in the system's file manager: xdg-open, open or explorer, given the path as a plain argument
/// of its own (no shell between, so no character of the path means anything).</summary>
public static class FolderOpener
{
    /// <summary>The program and arguments that open <paramref name="folder"/> on <paramref name="os"/>.</summary>
    public static (string program, IReadOnlyList<string> args) Command(DesktopOs os, string folder) => os switch
    {
        DesktopOs.Windows => ("explorer.exe", new[] { folder }),
        DesktopOs.MacOS => ("open", new[] { "--", folder }),
        _ => ("xdg-open", new[] { folder }),
    };

    /// <summary>Starts the file manager on <paramref name="folder"/> without waiting for it; false (and a warning) when it
    /// cannot be started.</summary>
    public static bool Open(DesktopOs os, string folder)
    {
        var (program, args) = Command(os, folder);
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"[warn] could not open the data folder with {program}: {e.Message}");
            return false;
        }
    }
}
