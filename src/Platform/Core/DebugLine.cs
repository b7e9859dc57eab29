using System.Numerics;

namespace Platform.Core;
/// <summary>A debug line in world space, kept until game time passes <see cref="expiresAt"/> (unscaled seconds).</summary>
public readonly record struct DebugLine(Vector3 from, Vector3 to, Color color, float expiresAt, int frame);
