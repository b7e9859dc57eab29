namespace MergeDefense;

/// <summary>
/// The finished look of "Main": the global volume that switches the outline on with the game's values, and, for the
/// object-ID view only, the component that recolours every mesh with an identifying colour.
/// </summary>
public static class MainLook
{
    // ---- outline (a dark warm brown reads softer than black against the warm palette; the normal threshold sits
    // above the default so the facets of the round low-poly shapes do not speckle, while box corners still draw) --
    public const bool OutlineOn = true;
    public static readonly Color OutlineColor = new(0.23f, 0.13f, 0.08f, 1f);
    public const float OutlineScale = 1f;
    /// <summary>The window height at which the outline's spacing is <see cref="OutlineScale"/>; it grows with the window.</summary>
    public const float OutlineReferenceHeight = 960f;
    public const float OutlineDepthThreshold = 1.5f;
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
