using System;

namespace Platform.Physics;

/// <summary>Which contact handlers the behaviours of an object implement.</summary>
[Flags]
internal enum ContactInterest
{
    None = 0,
    Collision = 1,
    Trigger = 2,
}
