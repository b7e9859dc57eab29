namespace Platform.Effects;

using Platform.Animation;
using Platform.Core;

/// <summary>Colour keys over a normalised time 0..1, interpolated linearly channel by channel (alpha included);
/// held at the first and last key outside their range.</summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public Gradient(params (float time, Color color)[] keys)
    {
        (_times, _colors) = KeyTimes.Sorted(keys, "colour");
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        var (i, f) = KeyTimes.Locate(_times, t);
        return f == 0f ? _colors[i] : Color.LerpUnclamped(_colors[i], _colors[i + 1], f);
    }
}
