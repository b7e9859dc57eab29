using System.Numerics;

namespace Platform.Physics;
/// <summary>An axis-aligned box in world units, bounds of a posed shape in the broad phase.</summary>
internal struct Aabb
{
    public Vector3 min;
    public Vector3 max;

    public Aabb(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Touching counts as overlapping: shapes that only touch still report a contact.</summary>
    public readonly bool Overlaps(in Aabb other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside (false when either holds NaN).</summary>
    public readonly bool Contains(in Aabb inner) =>
        min.X <= inner.min.X && min.Y <= inner.min.Y && min.Z <= inner.min.Z &&
        max.X >= inner.max.X && max.Y >= inner.max.Y && max.Z >= inner.max.Z;

    public readonly Aabb Grown(float margin) => new(min - new Vector3(margin), max + new Vector3(margin));

    public readonly Aabb Union(in Aabb other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public readonly Aabb Translated(Vector3 offset) => new(min + offset, max + offset);
}
