/*
 * Checks what the render pipeline sends to the device, from camera order and culling to custom
 * passes and failing features. Each test builds a scene with PipelineFixture, renders, and
 * compares the recorded commands, either as text lines or as command objects when a colour or
 * matrix matters. The fixture clears the record before each render, so a result covers exactly one
 * frame. Custom work enters through features placed in the pipeline's settings: they queue passes
 * or change the rendering data for a camera. The settings have to be assigned before the render
 * that should use them.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Rendering;
using TestKit;

public class RenderPipelineTests
{
    [Fact]
    public void One_frame_records_camera_clear_draw_and_interface_in_order()
    {
        using var f = new PipelineFixture();
        f.camera.backgroundColor = Color.gray;
        f.Box("Crate", new Vector3(0, 0, 5));
        var label = new Label("Hello");
        Overlays.Register(label);

        var lines = f.Render();

        Assert.Equal(new[]
        {
            "BeginFrame",
            "BeginCamera Main Camera",
            "Clear All",
            "DrawMesh Crate Lit pass 0",
            "EndCamera",
            "BeginInterface",
            "Paint.DrawText Hello",
            "EndInterface",
            "EndFrame",
        }, lines);
        // Commands are indexed like the lines above: 2 is the clear and 3 the draw. The text
        // carries neither the colour nor the matrix, so they are read from the commands.
        Assert.Equal(Color.gray, f.device.commands[2].color);
        Assert.Equal(new Vector3(0, 0, 5), f.device.commands[3].matrix.Translation);
    }

    /// <summary>
    /// Paints a single text, so that the overlay adds exactly one line between the interface marks.
    /// </summary>
    private sealed class Label : IOverlay
    {
        private readonly string _text;
        public Label(string text) => _text = text;
        public int OverlayOrder => 0;
        public void Paint(IUiPainter painter) => painter.DrawText(_text, Vector2.Zero, 20f, Color.white);
    }

    [Fact]
    public void Passes_run_by_event_feature_passes_before_engine_drawing_of_the_same_event_and_in_queue_order_on_ties()
    {
        using var f = new PipelineFixture();
        f.Box("Opaque", new Vector3(0, 0, 5));
        f.Box("Clear glass", new Vector3(0, 0, 6), f.glass);
        var feature = new ListFeature();
        // Queued out of event order on purpose. The two passes at BeforeRenderingOpaques have
        // others between them, so they come out as first and second only if sorting keeps the
        // queue order of equal events.
        feature.passes.AddRange(new RenderPass[]
        {
            new MarkPass("at500", RenderPassEvent.AfterRenderingTransparents),
            new MarkPass("at250-first", RenderPassEvent.BeforeRenderingOpaques),
            new MarkPass("at1000", RenderPassEvent.AfterRendering),
            new MarkPass("at200", RenderPassEvent.AfterRenderingPrePasses),
            new MarkPass("at250-second", RenderPassEvent.BeforeRenderingOpaques),
            new MarkPass("at450", RenderPassEvent.BeforeRenderingTransparents),
            new MarkPass("at300", RenderPassEvent.AfterRenderingOpaques),
            new MarkPass("at0", RenderPassEvent.BeforeRendering),
        });
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };

        // Keeps only the marks and the draws, so the expected list shows where the engine's opaque
        // and transparent drawing falls among the custom passes.
        var lines = f.Render().Where(l => l.StartsWith("BeginSample") || l.StartsWith("DrawMesh")).ToList();

        Assert.Equal(new[]
        {
            "BeginSample at0", "BeginSample at200", "BeginSample at250-first", "BeginSample at250-second",
            "DrawMesh Opaque Lit pass 0",
            "BeginSample at300", "BeginSample at450",
            "DrawMesh Clear glass Glass pass 0",
            "BeginSample at500", "BeginSample at1000",
        }, lines);
    }

    [Fact]
    public void Features_are_created_once_and_asked_for_passes_per_camera_per_frame()
    {
        using var f = new PipelineFixture();
        new GameObject("Second camera").AddComponent<Camera>().depth = 1;
        var feature = new ListFeature();
        var settings = new RenderPipelineSettings { features = { feature } };
        RenderPipeline.Current.settings = settings;
        f.Render();
        f.Render();
        Assert.Equal(1, feature.createCalls);
        // Two cameras over two frames make four requests for passes, against a single Create.
        Assert.Equal(4, feature.added);

        // Marking the settings dirty calls for a new Create, but an inactive feature is neither
        // created nor asked for passes, so both counts stand still in this frame.
        settings.SetDirty();
        feature.SetActive(false);
        f.Render();
        Assert.Equal(1, feature.createCalls);
        Assert.Equal(4, feature.added);
        // The pending Create is carried out once the feature is active again, which brings the
        // count to 2.
        feature.SetActive(true);
        f.Render();
        Assert.Equal(2, feature.createCalls);
    }

    [Fact]
    public void Cameras_render_in_depth_order()
    {
        using var f = new PipelineFixture();
        // The main camera is created first but has the higher depth, so creation order would give
        // the wrong answer.
        f.camera.depth = 5;
        var ui = new GameObject("Low camera").AddComponent<Camera>();
        ui.depth = -1;
        var cams = f.Render().Where(l => l.StartsWith("BeginCamera")).ToList();
        Assert.Equal(new[] { "BeginCamera Low camera", "BeginCamera Main Camera" }, cams);
    }

    [Fact]
    public void Opaque_draws_front_to_back_and_transparent_back_to_front()
    {
        using var f = new PipelineFixture();
        // The boxes are created out of distance order, so the sorting has to do the work. The
        // glass at z = 4 is closer than the opaque box at z = 20 and still draws after it, because
        // all opaque drawing comes first.
        f.Box("mid", new Vector3(0, 0, 10));
        f.Box("far", new Vector3(0, 0, 20));
        f.Box("near", new Vector3(0, 0, 3));
        f.Box("glass near", new Vector3(0, 0, 4), f.glass);
        f.Box("glass far", new Vector3(0, 0, 30), f.glass);
        Assert.Equal(new[] { "near", "mid", "far", "glass far", "glass near" }, f.Draws());
    }

    /// <summary>
    /// Every row starts from the same visible box at z = 5 and spoils one condition. The row
    /// "visible" proves that the setup would draw it otherwise.
    /// </summary>
    [Theory]
    [InlineData("visible", true)]
    [InlineData("behind the camera", false)]
    [InlineData("far to the side", false)]
    [InlineData("beyond the far plane", false)]
    [InlineData("renderer disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("layer not in the culling mask", false)]
    [InlineData("destroyed", false)]
    [InlineData("no mesh", false)]
    public void Only_visible_enabled_renderers_on_culled_layers_are_drawn(string situation, bool drawn)
    {
        using var f = new PipelineFixture();
        f.camera.farClipPlane = 100f;
        // Clears bit 5 and leaves all other layers on, so only the row that puts the box on layer
        // 5 is affected by the mask.
        f.camera.cullingMask = ~(1 << 5);
        var pos = situation switch
        {
            "behind the camera" => new Vector3(0, 0, -5),
            "far to the side" => new Vector3(50, 0, 5),
            "beyond the far plane" => new Vector3(0, 0, 150),
            _ => new Vector3(0, 0, 5),
        };
        var r = f.Box("box", pos, layer: situation == "layer not in the culling mask" ? 5 : 0);
        switch (situation)
        {
            case "renderer disabled": r.enabled = false; break;
            case "object inactive": r.gameObject.SetActive(false); break;
            case "destroyed": Object.DestroyImmediate(r.gameObject); break;
            case "no mesh": r.GetComponent<MeshFilter>()!.sharedMesh = null; break;
        }
        // Compares the whole list, so a box drawn twice would fail as well as one drawn wrongly.
        Assert.Equal(drawn ? new[] { "box" } : new string[0], f.Draws());
    }

    /// <summary>Draws every visible renderer in a queue range into a temporary target with an override material.</summary>
    private sealed class IdPass : RenderPass
    {
        public static readonly int TexId = Shader.PropertyToID("_ObjectIdTex");
        private readonly Material _override;
        private readonly FilteringSettings _filtering;

        public IdPass(Material over, int layerMask)
        {
            _override = over;
            renderPassEvent = RenderPassEvent.BeforeRenderingOpaques;
            // Both ends matter: "Lit Transparent" sits at queue 3000 and is expected in the
            // target, so the upper bound is inclusive.
            _filtering = new FilteringSettings(new RenderQueueRange(2000, 3000), layerMask);
        }

        /// <summary>
        /// Runs ahead of Execute. The target takes the camera's descriptor, and the configured
        /// target and clear become the SetRenderTarget and Clear commands recorded before this pass
        /// draws.
        /// </summary>
        public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
        {
            cmd.GetTemporaryRT(TexId, cameraTextureDescriptor);
            ConfigureTarget(TexId);
            ConfigureClear(ClearFlag.All, Color.black);
        }

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            // The override replaces the material used for drawing, not the one used for choosing.
            // A renderer is still picked by its own queue and by its own shader having a pass with
            // this tag.
            var drawing = new DrawingSettings(Shader.ForwardLitTag, renderingData.defaultOpaqueSorting) { overrideMaterial = _override };
            context.DrawRenderers(renderingData.cullingResults, drawing, _filtering);
        }
    }

    [Fact]
    public void A_pass_with_a_temporary_target_and_override_material_draws_the_filtered_renderers_into_it()
    {
        using var f = new PipelineFixture();
        var ids = new Material(Shader.Find("Unlit")!) { name = "Ids" };
        f.Box("opaque", new Vector3(0, 0, 5));
        f.Box("transparent 3000", new Vector3(0, 0, 6), f.glass);
        // Queue 1000 lies below the pass's range. The override material is in range itself, so
        // this box would slip in if the filter looked at the override.
        f.Box("background", new Vector3(0, 0, 7), new Material(Shader.Find("Lit")!) { name = "Back", renderQueue = 1000 });
        f.Box("other layer", new Vector3(0, 0, 8), layer: 3);
        // Its shader has no forward pass, so it must be missing from the engine's drawing as well
        // as from the custom pass.
        f.Box("no forward pass", new Vector3(0, 0, 9), new Material(Shader.Find("Hidden/Blit")!) { name = "Blit" });
        var feature = new ListFeature();
        feature.passes.Add(new IdPass(ids, layerMask: 1 << 0));
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };

        var lines = f.Render();
        int begin = lines.IndexOf("GetTemporaryTarget _ObjectIdTex");
        // IndexOf gives -1 when the target was never requested; the full record is then printed as
        // the failure message.
        Assert.True(begin > 0, string.Join("\n", lines));
        // The first two draws are the custom pass, without the boxes that fail on queue, layer or
        // shader. The pipeline then returns to the camera target by itself. There "background" at
        // z = 7 precedes "opaque" at z = 5, because queue 1000 ranks before distance. The pass
        // never releases its target; the pipeline does so before the camera ends.
        Assert.Equal(new[]
        {
            "GetTemporaryTarget _ObjectIdTex",
            "SetRenderTarget _ObjectIdTex",
            "Clear All",
            "DrawMesh opaque Ids pass 0",
            "DrawMesh transparent 3000 Ids pass 0",
            "SetRenderTarget CameraTarget",
            "DrawMesh background Back pass 0",
            "DrawMesh opaque Lit pass 0",
            "DrawMesh other layer Lit pass 0",
            "DrawMesh transparent 3000 Glass pass 0",
            "ReleaseTemporaryTarget _ObjectIdTex",
            "EndCamera",
        }, lines.Skip(begin).Take(12));
        Assert.Equal(new[] { "ReleaseTemporaryTarget _ObjectIdTex" }, lines.Where(l => l.StartsWith("Release")));
    }

    /// <summary>Draws into a temporary target and leaves it bound when the camera ends.</summary>
    private sealed class LeaveBoundPass : RenderPass
    {
        public static readonly int TexId = Shader.PropertyToID("_Left");
        public LeaveBoundPass() => renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
        /// <summary>
        /// Binds the target with a raw command instead of ConfigureTarget, and runs after the
        /// transparent drawing, so no later engine draw in this camera needs the camera target
        /// back.
        /// </summary>
        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Leave bound");
            cmd.GetTemporaryRT(TexId, 64, 64);
            cmd.SetRenderTarget(TexId);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }

    [Fact]
    public void Every_camera_of_every_frame_starts_on_the_camera_target_whatever_the_last_one_left_bound()
    {
        using var f = new PipelineFixture();
        var second = new GameObject("Second").AddComponent<Camera>();
        second.depth = 1;
        f.Box("box", new Vector3(0, 0, 5));
        var feature = new ListFeature();
        feature.passes.Add(new LeaveBoundPass());
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };

        var first = f.Render();
        var again = f.Render();
        // The second frame begins after a camera that left the temporary bound. Equal records show
        // that this state does not leak into the next frame.
        Assert.Equal(first, again);
        // Each camera binds the temporary once and never rebinds the camera target: it starts there.
        Assert.Equal(2, first.Count(l => l == "SetRenderTarget _Left"));
        Assert.DoesNotContain("SetRenderTarget CameraTarget", first);
        Assert.Equal(2, first.Count(l => l == "ReleaseTemporaryTarget _Left"));
    }

    /// <summary>Binds the camera image as a global texture and redraws the camera target through a material.</summary>
    private sealed class PostPass : RenderPass
    {
        public Material? material;
        public PostPass() => renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
        /// <summary>
        /// Reads the material at execution time, so a test can change it between frames without
        /// queuing a new pass. A null material is passed on to Blit as it is.
        /// </summary>
        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            var cmd = CommandBufferPool.Get("Post");
            cmd.SetGlobalTexture("_MainTex", renderingData.cameraColorTarget);
            cmd.Blit(renderingData.cameraColorTarget, renderingData.cameraColorTarget, material);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }

    [Fact]
    public void Blits_go_to_the_device_with_the_given_material_or_the_plain_copy()
    {
        using var f = new PipelineFixture();
        var outline = new Material(Shader.Find("Hidden/Blit")!) { name = "Outline" };
        var post = new PostPass { material = outline };
        var feature = new ListFeature();
        feature.passes.Add(post);
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };

        Assert.Contains("Blit CameraTarget -> CameraTarget Outline pass 0", f.Render());
        Assert.Contains("SetGlobalTexture _MainTex", f.Render());
        // With no material the device is expected to receive the built-in "Hidden/Blit", so the
        // command names a material either way.
        post.material = null;
        Assert.Contains("Blit CameraTarget -> CameraTarget Hidden/Blit pass 0", f.Render());
    }

    [Fact]
    public void Command_buffers_from_the_pool_come_back_empty_and_named()
    {
        var a = CommandBufferPool.Get("first");
        // Records something first, because an unused buffer would be empty in any case and the
        // size check below would prove nothing.
        a.ClearRenderTarget(true, true, Color.black);
        CommandBufferPool.Release(a);
        var b = CommandBufferPool.Get("second");
        // The same object comes back, so the name and the commands must have been reset between
        // the two uses. Whoever releases a buffer must therefore stop using it.
        Assert.Same(a, b);
        Assert.Equal("second", b.name);
        Assert.Equal(0, b.sizeInCommands);
        CommandBufferPool.Release(b);
    }

    /// <summary>
    /// The exception is caught per feature and logged with the feature's type name, the exception
    /// type and its message. The attribute's text has to match that format.
    /// </summary>
    [Fact]
    [ExpectLoggedError("Render feature BrokenFeature failed: System.InvalidOperationException: boom")]
    public void A_failing_feature_is_logged_and_the_frame_still_draws()
    {
        using var f = new PipelineFixture();
        f.Box("box", new Vector3(0, 0, 5));
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { new BrokenFeature() } };
        // Capture starts before Draws, since the error is logged while the frame is being
        // rendered.
        using var log = Log.StartCapture();
        Assert.Equal(new[] { "box" }, f.Draws());
        Assert.Contains(log.Texts, t => t.Contains("BrokenFeature"));
    }

    private sealed class BrokenFeature : RenderFeature
    {
        public override void Create() { }
        /// <summary>
        /// Throws while passes are being collected, before any drawing, so the box appears only if
        /// the pipeline carries on after the failure.
        /// </summary>
        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => throw new System.InvalidOperationException("boom");
    }

    /// <summary>A feature that asks for the opaque pass's second output into a temporary target it names.</summary>
    private sealed class SecondOutputFeature : RenderFeature
    {
        public override void Create() { }
        /// <summary>
        /// Queues no pass. It only writes a request into the rendering data, and only when the
        /// device supports it, so on other devices the frame stays as it would be without the
        /// feature.
        /// </summary>
        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
        {
            if (renderingData.supportsMultipleTargets)
                renderingData.depthNormalsOutput = RenderTargetIdentifier.Temporary(Shader.PropertyToID("_Normals"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_output_is_routed_around_the_opaque_pass_only_on_a_device_that_has_one(bool deviceHasTwoTargets)
    {
        using var f = new PipelineFixture();
        f.device.supportsMultipleTargets = deviceHasTwoTargets;
        f.Box("Opaque", new Vector3(0, 0, 5));
        f.Box("Clear glass", new Vector3(0, 0, 6), f.glass);
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { new SecondOutputFeature() } };

        var lines = f.Render().Where(l => l.StartsWith("SetDepthNormalsOutput") || l.StartsWith("DrawMesh")).ToList();

        // The camera data recorded with BeginCamera must agree with the request, so the device can
        // learn of the second output from that command.
        Assert.Equal(deviceHasTwoTargets, f.device.commands.First(c => c.what == "BeginCamera").camera.depthNormalsOutput);
        // The output is set just before the opaque draw and put back to None before the glass, so
        // transparent surfaces do not write to it.
        Assert.Equal(deviceHasTwoTargets
            ? new[] { "SetDepthNormalsOutput _Normals", "DrawMesh Opaque Lit pass 0", "SetDepthNormalsOutput None", "DrawMesh Clear glass Glass pass 0" }
            : new[] { "DrawMesh Opaque Lit pass 0", "DrawMesh Clear glass Glass pass 0" }, lines);

        // The request lasts one camera: the next frame without the feature has no second output.
        RenderPipeline.Current.settings = new RenderPipelineSettings();
        // The device keeps its capability here, so in the true case the output can vanish only
        // because nobody asked for it.
        Assert.DoesNotContain(f.Render(), l => l.StartsWith("SetDepthNormalsOutput"));
        Assert.False(f.device.commands.First(c => c.what == "BeginCamera").camera.depthNormalsOutput);
    }
}
