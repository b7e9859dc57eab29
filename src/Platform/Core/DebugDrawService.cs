using System.Collections.Generic;
using System.Numerics;

namespace Platform.Core;

/// <summary>The debug lines of one engine; see <see cref="DebugDraw"/>.</summary>
public sealed class DebugDrawService : EngineService
{
    private readonly List<DebugLine> _items = new();

    /// <summary>Records a line that lives through this frame and <paramref name="duration"/> seconds of unscaled time after it.</summary>
    public void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        float now = Time.unscaledTime;
        _items.Add(new DebugLine(from, to, color, now + (duration > 0f ? duration : 0f), Time.frameCount));
    }

    /// <summary>The lines still alive now, oldest first; expired ones are dropped on the way.</summary>
    public IReadOnlyList<DebugLine> Lines
    {
        get
        {
            float now = Time.unscaledTime;
            int frame = Time.frameCount;
            _items.RemoveAll(l => l.frame != frame && now >= l.expiresAt);
            return _items;
        }
    }
}
