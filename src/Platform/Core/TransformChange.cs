using System;

namespace Platform.Core;

/// <summary>What a <see cref="TransformWatch"/> noted about a followed transform since it was last cleared.</summary>
[Flags]
internal enum TransformChange : byte
{
    None = 0,

    /// <summary>The world pose: its own, an ancestor's, or a new parent.</summary>
    Pose = 1,

    /// <summary>The object's layer.</summary>
    Layer = 2,

    /// <summary>The object's list of components.</summary>
    Components = 4,

    /// <summary>The parent chain, or a component that objects below look up among their ancestors (<see cref="Transform.ancestry"/>).</summary>
    Ancestry = 8,

    All = Pose | Layer | Components | Ancestry,
}
