namespace Platform.Rendering;
/// <summary>A shader pass tag such as "ForwardLit" or "DepthOnly".</summary>
public readonly record struct ShaderTagId(string name)
{
    public static implicit operator ShaderTagId(string name) => new(name);
    public override string ToString() => name;
}
