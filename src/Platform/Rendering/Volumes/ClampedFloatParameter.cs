namespace Platform.Rendering;
/// <summary>A number volume setting with a range for editing tools (a slider from <see cref="min"/> to
/// <see cref="max"/>). The range is advice only: values outside it are kept as they are.</summary>
public sealed class ClampedFloatParameter(float value, float min, float max, bool overrideState = false) : FloatParameter(value, overrideState)
{
    public float min { get; } = min;
    public float max { get; } = max;
}
