using System.Numerics;

namespace Platform.Animation;
/// <summary>Keyframes of a vector (a local position or scale) over clip time in seconds, interpolated linearly;
/// held at the first value before the first key and at the last after the last.</summary>
public sealed class Vector3Track
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(params (float time, Vector3 value)[] keys)
    {
        (_times, _values) = KeyTimes.Sorted(keys, "vector");
    }

    public Vector3 Evaluate(float time)
    {
        var (i, f) = KeyTimes.Locate(_times, time);
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }
}
