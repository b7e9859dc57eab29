using VelmarEffects.VelmarPostOutline;

namespace MergeDefense;

/// <summary>
/// The game's render pipeline settings: the depth-normals pre-pass, the object-ID pass, the outline and the
/// antialiasing after it (on the camera image only, and only while the player's setting has it on), and for a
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

    /// <summary>Installs the features for <paramref name="shown"/>; the game passes the player's antialiasing setting as <paramref name="antialias"/>.</summary>
    public static RenderPipelineSettings Install(RenderView shown = RenderView.Color, bool antialias = false)
    {
        view = shown;
        var settings = Create(shown, antialias);
        RenderPipeline.Current.settings = settings;
        return settings;
    }

    /// <summary>The features for <paramref name="shown"/>, the antialiasing pass switched on when <paramref name="antialias"/>
    /// asks and the camera image is shown.</summary>
    public static RenderPipelineSettings Create(RenderView shown, bool antialias = false)
    {
        var depthNormals = new DepthNormalsFeature { shader = RenderShaders.DepthNormals };
        var objectId = new ObjectIdRenderPassFeature { shader = RenderShaders.ObjectId };
        objectId.setting.layermask = ~0;
        objectId.SetActive(shown == RenderView.ObjectId);
        var outline = new VelmarPostOutlineRenderPassFeature { shader = RenderShaders.Outline };
        var fxaa = new FxaaFeature { shader = RenderShaders.Fxaa, name = FxaaName };
        fxaa.SetActive(shown == RenderView.Color && antialias);
        var settings = new RenderPipelineSettings("Game Pipeline") { features = { depthNormals, objectId, outline, fxaa } };
        if (shown != RenderView.Color)
        {
            settings.features.Add(new RenderTargetViewFeature
            {
                targetName = shown == RenderView.ObjectId ? "_ObjectIdTex" : "_CameraDepthNormalsTexture",
            });
        }
        return settings;
    }

    public const string FxaaName = "Antialiasing";

    /// <summary>Switches the antialiasing pass of the running pipeline; it stays off in a view of another target.</summary>
    public static void SetAntialias(bool on)
    {
        var settings = RenderPipeline.Current.settings;
        if (settings == null) return;
        foreach (var f in settings.features)
            if (f is FxaaFeature) f.SetActive(on && view == RenderView.Color);
    }

    /// <summary>The view of one session.</summary>
    private sealed class Shown
    {
        public RenderView view = RenderView.Color;
    }
}
