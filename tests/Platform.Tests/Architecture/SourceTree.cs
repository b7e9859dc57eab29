using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Platform.Tests.Architecture;

/// <summary>The repository's source files, found from the test's output folder upwards.</summary>
internal static class SourceTree
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "MergeDefense.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("MergeDefense.slnx was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Files under <paramref name="folder"/> (relative to the root) whose names end in one of
    /// <paramref name="endings"/>, as (path relative to <paramref name="folder"/> with '/' separators, text);
    /// build output is left out.</summary>
    public static IEnumerable<(string path, string text)> Files(string folder, params string[] endings)
    {
        string top = Path.Combine(Root, folder);
        if (!Directory.Exists(top)) yield break;
        foreach (string f in Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(top, f).Replace('\\', '/');
            if (rel.Split('/').Any(p => p is "bin" or "obj")) continue;
            if (!endings.Any(e => rel.EndsWith(e, StringComparison.Ordinal))) continue;
            yield return (rel, File.ReadAllText(f));
        }
    }

    private static readonly Regex CommentsAndStrings = new(
        @"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'",
        RegexOptions.Singleline | RegexOptions.Compiled);

    /// <summary>C# source with comments and string and character literals blanked, so only code is left.</summary>
    public static string CodeOnly(string source) => CommentsAndStrings.Replace(source, " ");
}
