using System;
using System.Collections.Generic;
using System.IO;

namespace MergeDefense;

/// <summary>
/// Directory, file and text helpers for tools, and builders of the project's folder paths (which end in "/"
/// and assume the process runs in the project's root folder). File-system errors reach the caller, except
/// that <see cref="ReadFile"/> reads a missing file as "". Main thread.
/// </summary>
public static class IO
{
    public static bool IsDirExists(string path) => Directory.Exists(path);

    /// <summary>The directories directly inside <paramref name="path"/>.</summary>
    public static string[] GetDirs(string path) => Directory.GetDirectories(path);

    /// <summary>Creates the directory and any missing parents; an existing one is left alone.</summary>
    public static void CrtDir(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates the directory only when it does not exist.</summary>
    public static void CheckCrtDir(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    public static bool IsFileExists(string path) => File.Exists(path);

    /// <summary>The files directly inside <paramref name="path"/>.</summary>
    public static string[] GetFiles(string path) => Directory.GetFiles(path);

    /// <summary>
    /// Every file in <paramref name="path"/> and all its subdirectories whose extension (from the last "." of
    /// the file name on, dot included; "" when there is none) is one of <paramref name="exts"/>, compared
    /// exactly: ".png" matches a.png but not a.PNG, and "png" matches nothing. In listing order.
    /// </summary>
    public static string[] GetFiles(string path, string[] exts)
    {
        var wanted = new HashSet<string>(exts, StringComparer.Ordinal);
        var result = new List<string>();
        foreach (string file in Directory.GetFiles(path, "*.*", SearchOption.AllDirectories))
            if (wanted.Contains(ExtensionOf(file))) result.Add(file);
        return result.ToArray();
    }

    private static string ExtensionOf(string file)
    {
        string name = Path.GetFileName(file);
        int dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name.Substring(dot);
    }

    /// <summary>Writes <paramref name="data"/> as the whole file in UTF-8, replacing it; the directory must exist.</summary>
    public static void CrtFile(string path, string data) => File.WriteAllText(path, data);

    /// <summary>The whole text (encoding from a byte-order mark, else UTF-8), or "" when the file does not exist.
    /// A missing directory or a denied access still throws.</summary>
    public static string ReadFile(string path)
    {
        try { return File.ReadAllText(path); }
        catch (FileNotFoundException) { return ""; }
    }

    /// <summary>The process's current directory followed by "/".</summary>
    public static string GetCurPath() => Directory.GetCurrentDirectory().Replace('\\', '/') + "/";

    public static string GetAssPath() => GetCurPath() + "Assets/";
    public static string GetPsPath() => GetCurPath() + "ProjectSettings/";
    public static string GetExtPath() => GetAssPath() + "Scripts/Other/Extentions/";
    public static string GetDataPath() => GetAssPath() + "Scripts/Other/Data/";
}
