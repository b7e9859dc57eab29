using VelmarEffects.VelmarPostOutline;

namespace MergeDefense;

/// <summary>
/// The finished look of "Main": the global volume that switches the outline on with the game's values, and, for the
/// object-ID view only, the component that recolours every mesh with an identifying colour.
/// </summary>
public static class MainLook
{
    // ---- outline (a dark warm brown reads softer than black against the warm palette). The normal threshold sits
    // between the facets of the round low-poly shapes (about 0.37 for neighbours 30 degrees apart: no line) and box
    // corners (0.7 and up: a line). The depth threshold is below the default so that a cell's top edge over the board
    // (a step of 0.12) draws as one unbroken line where a slanted edge steps over a pixel, while flat ground at
    // grazing angles stays under half of it. The shapes are built for the outline too: see CellSlab and FlatDisc.
    public const bool OutlineOn = true;
    public static readonly Color OutlineColor = new(0.23f, 0.13f, 0.08f, 1f);
    public const float OutlineScale = 1f;
    /// <summary>The window height at which the outline's spacing is <see cref="OutlineScale"/>; it grows with the window.</summary>
    public const float OutlineReferenceHeight = 960f;
    public const float OutlineDepthThreshold = 1.0f;
    public const float OutlineDepthNormalThreshold = 0.5f;
    public const float OutlineDepthNormalThresholdScale = 7f;
    public const float OutlineNormalThreshold = 0.6f;

    /// <summary>Builds the look; call it last, so the object-ID colouring sees every object of the scene.</summary>
    public static Volume Build()
    {
        var profile = new VolumeProfile("Main Look");
        var outline = profile.Add<VelmarPostOutline>();
        outline.enable.Override(OutlineOn);
        outline.color.Override(OutlineColor);
        outline.scale.Override(OutlineScale);
        outline.depthThreshold.Override(OutlineDepthThreshold);
        outline.depthNormalThreshold.Override(OutlineDepthNormalThreshold);
        outline.depthNormalThresholdScale.Override(OutlineDepthNormalThresholdScale);
        outline.normalThreshold.Override(OutlineNormalThreshold);

        var volume = new GameObject("Global Volume").AddComponent<Volume>();
        volume.sharedProfile = profile;
        var thickness = volume.gameObject.AddComponent<OutlineThickness>();
        thickness.outline = outline;
        thickness.baseScale = OutlineScale;
        thickness.referenceHeight = OutlineReferenceHeight;

        if (GameRenderPipeline.view == RenderView.ObjectId)
            new GameObject("Mesh ID Colours").AddComponent<SetMeshIDColor>();
        return volume;
    }
}
