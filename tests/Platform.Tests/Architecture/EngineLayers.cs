using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace Platform.Tests.Architecture;

/// <summary>
/// The layers of the engine: each folder of src/Platform and the folders it uses, as docs/architecture.md shows them.
/// Core is at the bottom, the services above it, Hosting on top; the table has no cycle. A use outside a folder's
/// list is reported, so is an entry nothing uses any more, and so is a folder missing from the table.
/// </summary>
internal static class EngineLayers
{
    public static readonly IReadOnlyDictionary<string, string[]> Uses = new Dictionary<string, string[]>
    {
        ["Core"] = [],
        ["Jobs"] = [],
        ["Input"] = ["Core"],
        ["Physics"] = ["Core"],
        ["Prefs"] = ["Core"],
        ["Sdk"] = ["Core"],
        ["Rendering"] = ["Core"],
        ["Tweening"] = ["Core"],
        ["Audio"] = ["Core"],
        ["Animation"] = ["Core", "Rendering"],
        ["UI"] = ["Core", "Input", "Rendering", "Tweening"],
        ["Effects"] = ["Core", "Animation", "Rendering"],
        ["Hosting"] = ["Core", "Input", "Rendering"],
    };

    private static readonly Regex Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline | RegexOptions.Compiled);

    /// <summary>Every reference in <paramref name="files"/> (paths relative to src/Platform) that breaks the layering:
    /// a file outside a known folder, a namespace not matching the folder, or a use of a folder its entry does not list.</summary>
    public static List<string> Violations(IEnumerable<(string path, string text)> files) => Check(files).violations;

    /// <summary>Entries of the table beyond Core that no file among <paramref name="files"/> needs.</summary>
    public static List<string> Unused(IEnumerable<(string path, string text)> files)
    {
        var used = Check(files).uses;
        return Uses.SelectMany(e => e.Value.Where(to => to != "Core" && !used.Contains((e.Key, to))).Select(to => $"{e.Key} no longer uses {to}")).ToList();
    }

    /// <summary>The folders of the table in an order where each comes after every folder it uses, or null if the table has a cycle.</summary>
    public static List<string>? Order()
    {
        var order = new List<string>();
        var left = Uses.Keys.ToList();
        while (left.Count > 0)
        {
            string? next = left.FirstOrDefault(f => Uses[f].All(order.Contains));
            if (next is null) return null;
            order.Add(next);
            left.Remove(next);
        }
        return order;
    }

    private static (List<string> violations, HashSet<(string, string)> uses) Check(IEnumerable<(string path, string text)> files)
    {
        var found = new List<string>();
        var uses = new HashSet<(string, string)>();
        string folders = string.Join("|", Uses.Keys);
        var qualified = new Regex($@"(?<![\w.])(?:global::)?Platform\.({folders})\b");
        var bare = new Regex($@"(?<![\w.])({folders})\.(?=[A-Za-z_])");
        foreach (var (path, text) in files)
        {
            string[] parts = path.Split('/');
            if (parts.Length < 2) continue; // the project file and loose files at the top
            string folder = parts[0];
            if (!Uses.TryGetValue(folder, out string[]? allowed))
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
            foreach (string? other in used.Distinct().Where(u => u != folder))
            {
                uses.Add((folder, other));
                if (!allowed.Contains(other)) found.Add($"{path}: {folder} uses {other}, which its entry does not list");
            }
        }
        return (found, uses);
    }
}
