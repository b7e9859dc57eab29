namespace Platform.Rendering;
/// <summary>Which triangle faces a pass discards.</summary>
public enum CullMode { Off, Front, Back }
