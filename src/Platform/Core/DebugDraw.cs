using System.Collections.Generic;
using System.Numerics;

namespace Platform.Core;
/// <summary>
/// Debug lines for tools: code records lines with a lifetime, a host may draw <see cref="Lines"/> over the
/// image after each frame. A line lives through the frame in which it was drawn and for
/// <c>duration</c> seconds of unscaled time after it. Main thread only; drawing nothing costs nothing.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> Items = new();

    /// <summary>Records a line from <paramref name="from"/> to <paramref name="to"/> (world units).</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        float now = Time.unscaledTime;
        Items.Add(new DebugLine(from, to, color, now + (duration > 0f ? duration : 0f), Time.frameCount));
    }

    /// <summary>The lines still alive now, oldest first; expired ones are dropped on the way.</summary>
    public static IReadOnlyList<DebugLine> Lines
    {
        get
        {
            float now = Time.unscaledTime;
            int frame = Time.frameCount;
            Items.RemoveAll(l => l.frame != frame && now >= l.expiresAt);
            return Items;
        }
    }

    internal static void Clear() => Items.Clear();
}
