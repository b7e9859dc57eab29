namespace VelmarEffects.VelmarPostOutline;

/// <summary>
/// The outline's settings in the volume system: the switch and the edge test's tuning values. Every parameter starts
/// with its override flag off; a profile switches on the ones it sets. The slider ranges are for editing tools only:
/// no value is clamped. The outline pass reads the stack's blended instance every frame.
/// </summary>
[VolumeComponentMenu("VelmarEffects/VelmarPostOutline")]
public sealed class VelmarPostOutline : VolumeComponent, IPostProcessComponent
{
    public BoolParameter enable = new(false);

    [Tooltip("Number of pixels between samples that are tested for an edge. When this value is 1, tested samples are adjacent.")]
    public FloatParameter scale = new(1f);

    public ColorParameter color = new(new Color(0f, 0f, 0f, 1f));

    [Tooltip("Difference between depth values, scaled by the current depth, required to draw an edge.")]
    public FloatParameter depthThreshold = new(1.5f);

    [Tooltip("The value at which the dot product between the surface normal and the view direction will affect the depth threshold. This ensures that surfaces at right angles to the camera require a larger depth threshold to draw an edge, avoiding edges being drawn along slopes.")]
    public ClampedFloatParameter depthNormalThreshold = new(0.5f, 0f, 1f);

    [Tooltip("Scale the strength of how much the depthNormalThreshold affects the depth threshold.")]
    public FloatParameter depthNormalThresholdScale = new(7f);

    [Tooltip("Larger values will require the difference between normals to be greater to draw an edge.")]
    public ClampedFloatParameter normalThreshold = new(0.4f, 0f, 1f);

    /// <summary>The component's own active flag and, only then, <see cref="enable"/>.</summary>
    public bool IsActive() => active && enable.value;

    public bool IsTileCompatible() => false;
}
