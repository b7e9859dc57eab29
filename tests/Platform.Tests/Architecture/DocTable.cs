using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Platform.Tests.Architecture;

/// <summary>A table of docs/architecture.md read back, so that a layer test can hold the page to its own table.</summary>
internal static class DocTable
{
    private static readonly Regex Quoted = new("`([^`]+)`", RegexOptions.Compiled);

    /// <summary>The rows of the first table under the heading <paramref name="heading"/> of docs/architecture.md: the
    /// first quoted name of a row's first cell -> the quoted names of its last cell (none for a dash).</summary>
    public static Dictionary<string, string[]> Read(string heading)
    {
        string[] lines = File.ReadAllLines(Path.Combine(SourceTree.Root, "docs", "architecture.md"));
        int at = System.Array.FindIndex(lines, l => l.TrimEnd() == heading);
        if (at < 0) throw new InvalidDataException($"docs/architecture.md has no heading \"{heading}\"");
        var rows = new Dictionary<string, string[]>();
        foreach (string line in lines.Skip(at + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')))
        {
            string[] cells = line.Trim().Trim('|').Split('|');
            var name = Quoted.Match(cells[0]);
            if (!name.Success) continue; // the header and its rule
            rows[name.Groups[1].Value] = Quoted.Matches(cells[^1]).Select(m => m.Groups[1].Value).ToArray();
        }
        return rows;
    }
}
