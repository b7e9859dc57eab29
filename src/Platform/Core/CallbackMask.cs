using System;

namespace Platform.Core;
/// <summary>Which callbacks a behaviour type overrides; the frame loop calls only these.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    Collision = 8,
    Trigger = 16,
    Quit = 32,
}
