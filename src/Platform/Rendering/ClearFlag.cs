using System;

namespace Platform.Rendering;
/// <summary>Which buffers of a render target a clear resets.</summary>
[Flags]
public enum ClearFlag
{
    None = 0,
    Color = 1,
    Depth = 2,
    Stencil = 4,
    All = Color | Depth | Stencil,
}
