namespace Platform.Rendering;
/// <summary>An on/off volume setting; a blend of any weight above 0 takes the volume's value.</summary>
public sealed class BoolParameter(bool value, bool overrideState = false) : VolumeParameter<bool>(value, overrideState);
