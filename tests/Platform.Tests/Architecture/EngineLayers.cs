using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace Platform.Tests.Architecture;

/// <summary>
/// The layers of the engine: a folder of src/Platform may use only folders of a lower rank (and itself).
/// Core is at the bottom, the services above it, Hosting on top. A folder missing from the table is
/// reported, so a new one has to be placed.
/// </summary>
internal static class EngineLayers
{
    public static readonly IReadOnlyDictionary<string, int> Rank = new Dictionary<string, int>
    {
        ["Core"] = 0,
        ["Jobs"] = 1,
        ["Input"] = 1,
        ["Physics"] = 1,
        ["Prefs"] = 1,
        ["Sdk"] = 1,
        ["Rendering"] = 1,
        ["Tweening"] = 1,
        ["Audio"] = 2,
        ["Animation"] = 2,
        ["UI"] = 2,
        ["Effects"] = 3,
        ["Hosting"] = 9,
    };

    private static readonly Regex Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline | RegexOptions.Compiled);

    /// <summary>Every reference in <paramref name="files"/> (paths relative to src/Platform) that breaks the layering:
    /// a file outside a known folder, a namespace not matching the folder, or a use of a folder not below its own.</summary>
    public static List<string> Violations(IEnumerable<(string path, string text)> files)
    {
        var found = new List<string>();
        string folders = string.Join("|", Rank.Keys);
        var qualified = new Regex($@"(?<![\w.])(?:global::)?Platform\.({folders})\b");
        var bare = new Regex($@"(?<![\w.])({folders})\.(?=[A-Za-z_])");
        foreach (var (path, text) in files)
        {
            string[] parts = path.Split('/');
            if (parts.Length < 2) continue; // the project file and loose files at the top
            string folder = parts[0];
            if (!Rank.TryGetValue(folder, out int rank))
            {
                found.Add($"{path}: folder {folder} has no place in the layer table");
                continue;
            }
            string code = SourceTree.CodeOnly(text);
            var ns = Namespace.Match(code);
            if (!ns.Success || (ns.Groups[1].Value != "Platform." + folder && !ns.Groups[1].Value.StartsWith("Platform." + folder + ".")))
                found.Add($"{path}: namespace {(ns.Success ? ns.Groups[1].Value : "(none)")} is not Platform.{folder}");
            string body = Namespace.Replace(code, " ", 1);
            var used = qualified.Matches(body).Select(m => m.Groups[1].Value)
                .Concat(bare.Matches(body).Select(m => m.Groups[1].Value));
            foreach (string? other in used.Distinct())
                if (other != folder && Rank[other] >= rank) found.Add($"{path}: {folder} uses {other}, which is not below it");
        }
        return found;
    }
}
