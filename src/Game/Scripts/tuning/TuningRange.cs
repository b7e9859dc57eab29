namespace MergeDefense;

/// <summary>
/// The accepted values of one tuning key, both ends included. Integer keys use the ends as they are; float keys
/// also refuse anything that is not a finite number. A value outside is clamped to the nearer end; a float that is
/// not a number at all has no nearer end and falls back to the value it would have replaced.
/// </summary>
public readonly record struct TuningRange(double Min, double Max)
{
    public bool Contains(double v) => double.IsFinite(v) && v >= Min && v <= Max;

    public int Clamp(int v) => v < Min ? (int)Min : v > Max ? (int)Max : v;

    public float Clamp(float v, float fallback)
    {
        if (float.IsNaN(v)) return fallback;
        if (v < Min) return (float)Min;
        if (v > Max) return (float)Max;
        return v;
    }

    /// <summary>"0 to 10000" in invariant digits, for warnings.</summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Min} to {Max}");
}
