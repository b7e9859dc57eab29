using System;
using System.Numerics;

namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Parses "x, y, z" or "(x, y, z)" with the current culture's number format; parts after the third are
    /// ignored. Throws <see cref="FormatException"/> with fewer than three parts or a part that is not a number.
    /// </summary>
    public static Vector3 String2Vector3(string strVec)
    {
        if (strVec.StartsWith('(') && strVec.EndsWith(')')) strVec = strVec.Substring(1, strVec.Length - 2);
        string[] parts = strVec.Split(',');
        if (parts.Length < 3) throw new FormatException($"'{strVec}' has {parts.Length} part(s); a vector needs three.");
        return new Vector3(float.Parse(parts[0]), float.Parse(parts[1]), float.Parse(parts[2]));
    }
}
