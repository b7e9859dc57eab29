using System.Numerics;

namespace Platform.Animation;
/// <summary>A procedural cycle: where a vertex of the base mesh (local space) is at <paramref name="phase"/>, 0..1 of the cycle.
/// It should return to the start at phase 1 so that the baked loop is seamless.</summary>
public delegate Vector3 VertexDisplacement(Vector3 vertex, float phase);
