namespace Platform.Physics;
/// <summary>The three collider shapes once posed in the world.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A point swept into a ball: the core segment has zero length.</summary>
    Sphere,
    /// <summary>A segment swept into a ball of <see cref="WorldShape.radius"/>.</summary>
    Capsule,
    /// <summary>An oriented box: unit axes and half extents along them.</summary>
    Box,
}
