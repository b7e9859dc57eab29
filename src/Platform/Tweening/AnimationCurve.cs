using System;
using System.Collections.Generic;

namespace Platform.Tweening;
/// <summary>
/// A designer's curve: keys sorted by time, cubic Hermite segments between neighbouring keys shaped by
/// their tangents. Before the first key the curve holds the first value, after the last key the last value.
/// Used as a tween ease (<c>SetEase(curve)</c>), where it is evaluated at the elapsed fraction times the
/// last key's time and its value is taken as is (it may leave 0..1).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        Linear((timeStart, valueStart), (timeEnd, valueEnd));

    /// <summary>Straight segments through the points: every key's tangents are the slopes of its two segments.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in points) curve.AddKey(new Keyframe(t, v));
        var k = curve._keys;
        for (int i = 0; i < k.Count; i++)
        {
            var key = k[i];
            key.inTangent = i > 0 ? Slope(k[i - 1], k[i]) : 0f;
            key.outTangent = i < k.Count - 1 ? Slope(k[i], k[i + 1]) : 0f;
            k[i] = key;
        }
        return curve;
    }

    /// <summary>A smooth curve through the points: flat at the first and last key, inner keys take the mean slope of their two segments.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in points) curve.AddKey(new Keyframe(t, v));
        var k = curve._keys;
        for (int i = 1; i < k.Count - 1; i++)
        {
            var key = k[i];
            key.inTangent = key.outTangent = 0.5f * (Slope(k[i - 1], k[i]) + Slope(k[i], k[i + 1]));
            k[i] = key;
        }
        return curve;
    }

    /// <summary>Flat at both ends: slow in, slow out.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] keys => _keys.ToArray();

    /// <summary>Inserts a key in time order (after keys of the same time); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.time)) throw new ArgumentException("a key needs a time", nameof(key));
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > key.time) i--;
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[n - 1].time) return _keys[n - 1].value;
        int hi = 1;
        while (_keys[hi].time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float s = (time - a.time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    /// <summary>Time of the last key, the span a tween ease maps its 0..1 onto; 0 without keys.</summary>
    internal float EndTime => _keys.Count == 0 ? 0f : _keys[_keys.Count - 1].time;
}
