using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;

namespace MacBundle;

/// <summary>
/// Whether a bundle loads where it says: the Info.plist's LSMinimumSystemVersion must be the newest minimum that any
/// architecture of any of its Mach-O files declares (a lower one lets the app start on a system whose loader then
/// refuses a library; a higher one turns away systems that could run it), every architecture must declare one, and
/// every architecture must carry a valid signature (arm64 macOS loads no unsigned code).
/// </summary>
public static partial class BundleCheck
{
    /// <summary>The problems found, one line each; none when the bundle agrees with itself.</summary>
    public static IReadOnlyList<string> Problems(string plist, IReadOnlyList<(string name, IReadOnlyList<MachOSlice> slices)> files)
    {
        var problems = new List<string>();
        var stated = StatedMinimum(plist);
        if (stated is null) problems.Add("Info.plist states no LSMinimumSystemVersion");
        if (files.Count == 0) problems.Add("the bundle holds no Mach-O file");
        var declared = new List<MacVersion>();
        foreach (var (name, slices) in files)
            foreach (var s in slices)
            {
                if (s.minimum is not { } min) problems.Add($"{name} ({s.cpu}) declares no minimum macOS version");
                else
                {
                    declared.Add(min);
                    if (stated is { } st && min.CompareTo(st) > 0)
                        problems.Add($"{name} ({s.cpu}) needs macOS {min}, but Info.plist says {st}");
                }
                if (!s.signed) problems.Add($"{name} ({s.cpu}) has no valid signature");
            }
        if (stated is { } plistMin && declared.Count > 0 && declared.Max() is var newest && newest.CompareTo(plistMin) < 0)
            problems.Add($"Info.plist says macOS {plistMin}, but no file needs more than {newest}");
        return problems;
    }

    /// <summary>The plist's LSMinimumSystemVersion, or null when it is missing or not a version.</summary>
    public static MacVersion? StatedMinimum(string plist)
    {
        var m = MinimumKey().Match(plist);
        return m.Success && MacVersion.TryParse(m.Groups[1].Value, out var v) ? v : null;
    }

    [GeneratedRegex(@"<key>LSMinimumSystemVersion</key>\s*<string>([^<]*)</string>")]
    private static partial Regex MinimumKey();
}
