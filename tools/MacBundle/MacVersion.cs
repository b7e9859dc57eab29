using System;
using System.Globalization;

namespace MacBundle;

/// <summary>A macOS version as Mach-O load commands encode it (major in the high 16 bits, then minor and patch bytes).</summary>
public readonly record struct MacVersion(int major, int minor, int patch) : IComparable<MacVersion>
{
    public static MacVersion FromPacked(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff), (int)(packed & 0xff));

    /// <summary>Reads "12", "12.0" or "12.0.1"; false for anything else.</summary>
    public static bool TryParse(string text, out MacVersion version)
    {
        version = default;
        string[] parts = text.Trim().Split('.');
        if (parts.Length is < 1 or > 3) return false;
        int[] n = new int[3];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        version = new MacVersion(n[0], n[1], n[2]);
        return true;
    }

    public int CompareTo(MacVersion other) =>
        major != other.major ? major.CompareTo(other.major) : minor != other.minor ? minor.CompareTo(other.minor) : patch.CompareTo(other.patch);

    public override string ToString() => patch == 0 ? $"{major}.{minor}" : $"{major}.{minor}.{patch}";
}
