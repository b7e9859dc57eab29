using System;

namespace MergeDefense;

/// <summary>
/// Where preferences, logs and analytics live: the --data-dir folder, else the place each system expects:
/// Linux <c>$XDG_DATA_HOME/merge-defense</c>, else <c>~/.local/share/merge-defense</c>; Windows
/// <c>%APPDATA%\MergeDefense</c>; macOS <c>~/Library/Application Support/MergeDefense</c>. A relative
/// <c>XDG_DATA_HOME</c> or <c>APPDATA</c> is ignored (it would move with the working folder).
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder for <paramref name="os"/>, reading its variables through <paramref name="env"/> and falling back to
    /// <paramref name="home"/> (the user's home folder); null when neither the flag, the variables nor a home folder give one.
    /// </summary>
    public static string? Resolve(string? dataDir, DesktopOs os, Func<string, string?> env, string? home)
    {
        if (!string.IsNullOrEmpty(dataDir)) return System.IO.Path.GetFullPath(dataDir);
        switch (os)
        {
            case DesktopOs.Windows:
                string? appData = env("APPDATA");
                if (IsAbsolute(os, appData)) return Join(os, appData!, "MergeDefense");
                return IsAbsolute(os, home) ? Join(os, home!, "AppData", "Roaming", "MergeDefense") : null;
            case DesktopOs.MacOS:
                return IsAbsolute(os, home) ? Join(os, home!, "Library", "Application Support", "MergeDefense") : null;
            default:
                string? xdg = env("XDG_DATA_HOME");
                if (IsAbsolute(os, xdg)) return Join(os, xdg!, "merge-defense");
                return IsAbsolute(os, home) ? Join(os, home!, ".local", "share", "merge-defense") : null;
        }
    }

    /// <summary>Rooted by the rules of <paramref name="os"/>, not of the system running this code.</summary>
    private static bool IsAbsolute(DesktopOs os, string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (os != DesktopOs.Windows) return path[0] == '/';
        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        return drive || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    private static string Join(DesktopOs os, string root, params string[] parts)
    {
        char separator = os == DesktopOs.Windows ? '\\' : '/';
        string path = root.TrimEnd('/', separator);
        foreach (string part in parts) path += separator + part;
        return path;
    }
}
