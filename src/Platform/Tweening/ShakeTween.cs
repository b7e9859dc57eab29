using System;
using System.Buffers;
using System.Numerics;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>
/// Shakes a three-component value around the value it has when the shake starts, through a path of
/// waypoint offsets drawn when the shake is made (from the engine's <see cref="Random"/>, so a seeded run
/// shakes the same way), linear between waypoints. The last waypoint is the start value itself.
/// With fade-out, later segments last longer and each waypoint lies strength / N closer than the one before.
/// Shakes use a linear ease unless told otherwise; the ease remaps time along the whole path.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    private readonly Func<object, Vector3>? _hostGetter;
    private readonly Action<object, Vector3>? _hostSetter;
    private readonly object? _host;
    private readonly bool _fadeOut;
    private readonly int _count;
    private Vector3[]? _waypoints;
    private Vector3 _origin;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : this(duration, strength, vibrato, randomness, fadeOut)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    /// <summary>A shake of a property of <paramref name="host"/> (also its target) through static accessors.</summary>
    internal ShakeTween(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : this(duration, strength, vibrato, randomness, fadeOut)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _hostGetter = getter;
        _hostSetter = setter;
        target = host;
    }

    private ShakeTween(float duration, float strength, int vibrato, float randomness, bool fadeOut) : base(duration, Ease.Linear)
    {
        _fadeOut = fadeOut;
        _count = SegmentCount(duration, vibrato);
        _waypoints = ArrayPool<Vector3>.Shared.Rent(_count);
        DrawWaypoints(_waypoints.AsSpan(0, _count), strength, randomness, fadeOut);
    }

    /// <summary>Number of segments (and waypoints): max(2, floor(vibrato x duration)).</summary>
    public int Segments => _count;

    /// <summary>Offset of waypoint <paramref name="index"/> from the origin.</summary>
    public Vector3 WaypointOffset(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return (_waypoints ?? throw new InvalidOperationException("the shake has ended"))[index];
    }

    internal static int SegmentCount(float duration, int vibrato) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    private static void DrawWaypoints(Span<Vector3> points, float strength, float randomness, bool fadeOut)
    {
        int n = points.Length;
        var direction = Random.onUnitSphere;
        float magnitude = strength;
        for (int i = 0; i < n - 1; i++)
        {
            points[i] = direction * magnitude;
            if (fadeOut) magnitude -= strength / n;
            // The next direction turns by 180 degrees plus a random offset, about a random axis across the current one.
            float turn = (180f + Random.Range(-randomness, randomness)) * Mathf.Deg2Rad;
            direction = Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(AxisAcross(direction), turn)));
        }
        points[n - 1] = Vector3.Zero;
    }

    private static Vector3 AxisAcross(Vector3 direction)
    {
        while (true)
        {
            var axis = Vector3.Cross(direction, Random.onUnitSphere);
            float l = axis.Length();
            if (l > 1e-3f) return axis / l;
        }
    }

    private protected override void OnStart() => _origin = _hostGetter is not null ? _hostGetter(_host!) : _getter!();

    private void Write(Vector3 value)
    {
        if (_hostSetter is not null) _hostSetter(_host!, value);
        else _setter!(value);
    }

    private protected override void Apply(float eased, int leg, bool forward)
    {
        var points = _waypoints;
        if (points is null) return;
        float f = eased < 0f ? 0f : eased > 1f ? 1f : eased;
        int n = _count;
        // Walk the segments; with fade-out segment i spans 2(i + 1) / (N(N + 1)) of the time, else 1 / N.
        float segStart = 0f;
        for (int i = 0; i < n; i++)
        {
            float length = _fadeOut ? 2f * (i + 1) / (n * (n + 1f)) : 1f / n;
            float segEnd = i == n - 1 ? 1f : segStart + length;
            if (f <= segEnd)
            {
                var from = i == 0 ? Vector3.Zero : points[i - 1];
                float s = length > 0f ? (f - segStart) / length : 1f;
                if (s > 1f) s = 1f;
                Write(_origin + (from * (1f - s) + points[i] * s));
                return;
            }
            segStart = segEnd;
        }
        Write(_origin + points[n - 1]);
    }

    internal override void OnRemoved()
    {
        if (_waypoints is null) return;
        ArrayPool<Vector3>.Shared.Return(_waypoints);
        _waypoints = null;
    }
}
