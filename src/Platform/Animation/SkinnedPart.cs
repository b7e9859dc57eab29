namespace Platform.Animation;

using Platform.Core;
using Platform.Rendering;

/// <summary>One rigid part of a skinned mesh: a mesh that follows a bone of the rig, tinted by <see cref="tint"/>
/// (its own material's colour when it was collected from a part renderer).</summary>
public readonly struct SkinnedPart
{
    public SkinnedPart(Transform bone, Mesh mesh, Color tint)
    {
        this.bone = bone;
        this.mesh = mesh;
        this.tint = tint;
    }

    public Transform bone { get; }
    public Mesh mesh { get; }
    public Color tint { get; }
}
