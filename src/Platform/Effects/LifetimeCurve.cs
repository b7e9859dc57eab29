namespace Platform.Effects;

using Platform.Animation;

/// <summary>A factor over a particle's normalised age 0..1, from keys interpolated linearly.</summary>
public sealed class LifetimeCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public LifetimeCurve(params (float time, float value)[] keys)
    {
        (_times, _values) = KeyTimes.Sorted(keys, "curve");
    }

    /// <summary>Straight from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static LifetimeCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var (i, f) = KeyTimes.Locate(_times, t);
        return f == 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * f;
    }
}
