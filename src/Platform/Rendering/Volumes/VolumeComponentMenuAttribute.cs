using System;

namespace Platform.Rendering;
/// <summary>The path under which editing tools list a volume component ("Group/Name").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class VolumeComponentMenuAttribute(string menu) : Attribute
{
    public string menu { get; } = menu;
}
