using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>Replacing one component of a vector, and the last element of a list.</summary>
public static class ExtensionMethods
{
    public static Vector3 ChangeX(this Vector3 vector, float x) => new(x, vector.Y, vector.Z);
    public static Vector3 ChangeY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);
    public static Vector3 ChangeZ(this Vector3 vector, float z) => new(vector.X, vector.Y, z);

    /// <summary>The element at Count - 1, or the type's default (null for references) for an empty list.</summary>
    public static T? Last<T>(this IList<T> list) => list.Count > 0 ? list[list.Count - 1] : default;
}
