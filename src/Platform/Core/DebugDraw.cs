using System.Collections.Generic;
using System.Numerics;

namespace Platform.Core;
/// <summary>
/// Debug lines for tools: code records lines with a lifetime, a host may draw <see cref="Lines"/> over the
/// image after each frame. A line lives through the frame in which it was drawn and for
/// <c>duration</c> seconds of unscaled time after it. Main thread only; drawing nothing costs nothing.
/// The lines belong to the running engine (<see cref="DebugDrawService"/>) and go with it.
/// </summary>
public static class DebugDraw
{
    /// <summary>Records a line from <paramref name="from"/> to <paramref name="to"/> (world units).</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        EngineContext.Current.GetService<DebugDrawService>().Line(from, to, color, duration);

    /// <summary>The lines still alive now, oldest first; none when no engine runs.</summary>
    public static IReadOnlyList<DebugLine> Lines =>
        EngineContext.HasCurrent ? EngineContext.Current.GetService<DebugDrawService>().Lines : [];
}
