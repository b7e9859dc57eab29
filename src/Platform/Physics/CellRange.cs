using System;

namespace Platform.Physics;
/// <summary>The inclusive block of grid cells a proxy's bounds cover; large proxies live outside the cells.</summary>
internal readonly struct CellRange : IEquatable<CellRange>
{
    public readonly int x0, y0, z0, x1, y1, z1;
    public readonly bool large;

    public CellRange(int x0, int y0, int z0, int x1, int y1, int z1, bool large)
    {
        this.x0 = x0; this.y0 = y0; this.z0 = z0;
        this.x1 = x1; this.y1 = y1; this.z1 = z1;
        this.large = large;
    }

    public bool Contains(int x, int y, int z) => x >= x0 && x <= x1 && y >= y0 && y <= y1 && z >= z0 && z <= z1;

    /// <summary>Whether the two blocks share a cell.</summary>
    public bool Meets(in CellRange o) =>
        x0 <= o.x1 && o.x0 <= x1 && y0 <= o.y1 && o.y0 <= y1 && z0 <= o.z1 && o.z0 <= z1;

    /// <summary>Whether (x, y, z) is the lowest corner of the cells the two blocks share; the blocks must meet.</summary>
    public bool IsFirstShared(in CellRange o, int x, int y, int z) =>
        x == Math.Max(x0, o.x0) && y == Math.Max(y0, o.y0) && z == Math.Max(z0, o.z0);

    public bool Equals(CellRange o) =>
        x0 == o.x0 && y0 == o.y0 && z0 == o.z0 && x1 == o.x1 && y1 == o.y1 && z1 == o.z1 && large == o.large;

    public override bool Equals(object? obj) => obj is CellRange o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(x0, y0, z0, x1, y1, z1, large);
}
