namespace Platform.Rendering;
/// <summary>A number volume setting, blended linearly by the volume's weight.</summary>
public class FloatParameter(float value, bool overrideState = false) : VolumeParameter<float>(value, overrideState)
{
    public sealed override float Interp(float from, float to, float t) => from + (to - from) * t;
}
