using VelmarEffects.VelmarPostOutline;

namespace MergeDefense;

/// <summary>
/// The game's render pipeline settings: the depth-normals pre-pass, the object-ID pass and the outline, and for a
/// --view other than the camera image, the feature that shows that target. The object-ID target is only looked at
/// in its view, so its pass is switched off otherwise (it stays listed). Installed once per engine, before the
/// first scene.
/// </summary>
public static class GameRenderPipeline
{
    /// <summary>The view the window shows; scenes read it (the object-ID view recolours the meshes). A value of the
    /// running engine's session: the camera image until <see cref="Install"/> picks another.</summary>
    public static RenderView view
    {
        get => GameSession.Current.Values<Shown>().view;
        internal set => GameSession.Current.Values<Shown>().view = value;
    }

    public static RenderPipelineSettings Install(RenderView shown = RenderView.Color)
    {
        view = shown;
        var settings = Create(shown);
        RenderPipeline.Current.settings = settings;
        return settings;
    }

    public static RenderPipelineSettings Create(RenderView shown)
    {
        var depthNormals = new DepthNormalsFeature { shader = RenderShaders.DepthNormals };
        var objectId = new ObjectIdRenderPassFeature { shader = RenderShaders.ObjectId };
        objectId.setting.layermask = ~0;
        objectId.SetActive(shown == RenderView.ObjectId);
        var outline = new VelmarPostOutlineRenderPassFeature { shader = RenderShaders.Outline };
        var settings = new RenderPipelineSettings("Game Pipeline") { features = { depthNormals, objectId, outline } };
        if (shown != RenderView.Color)
        {
            settings.features.Add(new RenderTargetViewFeature
            {
                targetName = shown == RenderView.ObjectId ? "_ObjectIdTex" : "_CameraDepthNormalsTexture",
            });
        }
        return settings;
    }

    /// <summary>The view of one session.</summary>
    private sealed class Shown
    {
        public RenderView view = RenderView.Color;
    }
}
