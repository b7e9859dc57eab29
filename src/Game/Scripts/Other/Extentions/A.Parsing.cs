using System;
using System.Globalization;
using System.Numerics;

namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Parses "x, y, z" or "(x, y, z)"; parts after the third are ignored. The parts are read with the invariant
    /// number format (a decimal point, no group separators), the same on every machine, since the comma already
    /// separates the parts. Throws <see cref="FormatException"/> with fewer than three parts or a part that is not a number.
    /// </summary>
    public static Vector3 String2Vector3(string strVec)
    {
        if (strVec.StartsWith('(') && strVec.EndsWith(')')) strVec = strVec.Substring(1, strVec.Length - 2);
        string[] parts = strVec.Split(',');
        if (parts.Length < 3) throw new FormatException($"'{strVec}' has {parts.Length} part(s); a vector needs three.");
        return new Vector3(Part(parts[0]), Part(parts[1]), Part(parts[2]));
    }

    private static float Part(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
