using System.Collections.Generic;
using System.Text.RegularExpressions;

namespace MacBundle;

/// <summary>
/// Whether a bundle loads where it says: every architecture of every Mach-O file must declare the minimum macOS
/// version that Info.plist's LSMinimumSystemVersion states, and Info.plist must state the newest of them (a lower one
/// lets the app start on a system whose loader then refuses a library; a higher one turns away systems that could
/// run it), and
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
        foreach (var (name, slices) in files)
            foreach (var s in slices)
            {
                if (s.minimum is not { } min) problems.Add($"{name} ({s.cpu}) declares no minimum macOS version");
                else
                {
                    if (stated is { } st && min.CompareTo(st) > 0)
                        problems.Add($"{name} ({s.cpu}) needs macOS {min}, but Info.plist says {st}");
                    else if (stated is { } says && min.CompareTo(says) < 0)
                        problems.Add($"{name} ({s.cpu}) says macOS {min}, but Info.plist says {says}");
                }
                if (!s.signed) problems.Add($"{name} ({s.cpu}) has no valid signature");
            }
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
