using System;

namespace Platform.Core;
/// <summary>Which callbacks a behaviour type overrides; the frame loop calls only these. Written by generated code
/// (see <see cref="CallbackMasks"/>).</summary>
[Flags]
public enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    Quit = 32,
}
