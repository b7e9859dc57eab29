/*
 * Checks the outline effect and the two passes that feed it, depth normals and object ids, by
 * rendering small scenes and reading the recorded device commands as text. A test sets up the
 * fixture, the outline volume, the camera and the features first, then calls Render, since passes
 * and material values are looked at only after a frame has used them. Order is checked by position
 * in the returned lines, settings by the fields of the pass and the values on the material. The
 * remaining tests cover default values, the command buffer's round trip through the pool, and
 * features left without a shader or material.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using TestKit;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

public class OutlinePassTests
{
    [Fact]
    public void A_frame_runs_depth_normals_then_object_ids_then_opaques_then_transparents_then_the_outline()
    {
        // The object id view is needed here for the id target's draws and for the last blit, which
        // shows that target on the camera.
        using var f = new RenderFixture(RenderView.ObjectId);
        f.OutlineVolume();
        f.Box("Crate", new Vector3(0, 0, 5));
        // The material's name is what the draw line records, hence "DrawMesh Glass Glass pass 0".
        // Its queue lies within the id pass's 2000 to 3000 but beyond the depth-normals pass's
        // upper limit of 2500.
        f.Box("Glass", new Vector3(0, 0, 7), new Material(Shader.Find("Lit Transparent")!) { name = "Glass" });

        var lines = f.Render();
        int i = 0;
        // Finds the line at or after the cursor and moves the cursor just past it: a match at 12
        // makes the next search start at 13. Other commands may stand in between, but a line that
        // occurs only before the cursor counts as missing, which is what enforces the order.
        int Next(string line)
        {
            int at = lines.IndexOf(line, i);
            Assert.True(at >= 0, $"'{line}' missing after line {i}:\n{string.Join("\n", lines)}");
            return i = at + 1;
        }

        Next("GetTemporaryTarget _CameraDepthNormalsTexture");
        Next("BeginSample Depth Normals Pre Pass");
        Next("DrawMesh Crate Hidden/DepthNormals pass 0");
        Next("SetGlobalTexture _CameraDepthNormalsTexture");
        Next("EndSample Depth Normals Pre Pass");
        Next("GetTemporaryTarget _ObjectIdTex");
        Next("DrawMesh Crate Hidden/ObjectId pass 0");
        Next("DrawMesh Glass Hidden/ObjectId pass 0");
        Next("DrawMesh Crate Lit pass 0");
        Next("DrawMesh Glass Glass pass 0");
        Next("SetGlobalTexture _MainTex");
        Next("Blit CameraTarget -> CameraTarget Hidden/VelmarPostOutline pass 0");
        // The id picture is copied after the outline blit, so it replaces the outlined image on
        // the camera.
        Next("Blit _ObjectIdTex -> CameraTarget Hidden/Blit pass 0");
        Next("ReleaseTemporaryTarget _CameraDepthNormalsTexture");
        Next("EndCamera");
        // The transparent glass is outside the opaque range of the depth-normals pass.
        Assert.DoesNotContain("DrawMesh Glass Hidden/DepthNormals pass 0", lines);
    }

    /// <summary>A device with two targets at once: the scene is drawn once, and the opaque lit draw (not the
    /// transparent one) writes the depth-normals texture the outline then reads. Switched off in the feature, or
    /// without a second target on the device, the pre-pass draws the scene again.</summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_depth_normals_come_from_the_opaque_pass_where_the_device_can_and_from_the_pre_pass_otherwise(
        bool deviceHasTwoTargets, bool useSecondOutput, bool prePassExpected)
    {
        using var f = new RenderFixture();
        // Both switches must be on for the shared draw; either one off brings the pre-pass back.
        // They are set before Render, which chooses between the two ways.
        f.device.supportsMultipleTargets = deviceHasTwoTargets;
        f.Feature<DepthNormalsFeature>().useSecondOutput = useSecondOutput;
        f.OutlineVolume();
        f.Box("Crate", new Vector3(0, 0, 5));
        f.Box("Glass", new Vector3(0, 0, 7), new Material(Shader.Find("Lit Transparent")!) { name = "Glass" });

        var lines = f.Render();

        Assert.Equal(prePassExpected, lines.Contains("DrawMesh Crate Hidden/DepthNormals pass 0"));
        // Two lines in the shared case: one attaches the texture before the opaque draw, the other
        // sets it to None before the transparent draw, so the glass cannot write its normals.
        Assert.Equal(prePassExpected ? 0 : 2, lines.Count(l => l.StartsWith("SetDepthNormalsOutput")));
        string[] expected = prePassExpected
            ? new[]
            {
                "GetTemporaryTarget _CameraDepthNormalsTexture", "DrawMesh Crate Hidden/DepthNormals pass 0",
                "SetGlobalTexture _CameraDepthNormalsTexture", "DrawMesh Crate Lit pass 0", "DrawMesh Glass Glass pass 0",
                "Blit CameraTarget -> CameraTarget Hidden/VelmarPostOutline pass 0", "ReleaseTemporaryTarget _CameraDepthNormalsTexture",
            }
            : new[]
            {
                "GetTemporaryTarget _CameraDepthNormalsTexture", "SetRenderTarget _CameraDepthNormalsTexture", "Clear All",
                "SetGlobalTexture _CameraDepthNormalsTexture", "SetRenderTarget CameraTarget",
                "SetDepthNormalsOutput _CameraDepthNormalsTexture", "DrawMesh Crate Lit pass 0", "SetDepthNormalsOutput None",
                "DrawMesh Glass Glass pass 0",
                "Blit CameraTarget -> CameraTarget Hidden/VelmarPostOutline pass 0", "ReleaseTemporaryTarget _CameraDepthNormalsTexture",
            };
        // Drops what comes before the first temporary target, then keeps only lines named in the
        // expected list. Repeats survive the filter, so drawing the lit crate twice would fail.
        // Lines outside the list vanish, which is why the pre-pass draw and the output switches
        // are checked separately above.
        var kept = lines.SkipWhile(l => !l.StartsWith("GetTemporaryTarget")).Where(l => Array.IndexOf(expected, l) >= 0).ToList();
        Assert.Equal(expected, kept);
        // Both ways clear the texture to opaque black as soon as it is the target.
        int bound = lines.IndexOf("SetRenderTarget _CameraDepthNormalsTexture");
        // Without this check a missing line would give -1, and the next lookup would quietly test
        // the frame's first command.
        Assert.True(bound >= 0, "the texture is never the target");
        Assert.Equal("Clear All", lines[bound + 1]);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), f.device.commands[bound + 1].color);
    }

    [Fact]
    public void The_features_run_at_their_events_with_their_names()
    {
        // A frame is rendered before the features are read, because their passes are nullable
        // fields that the assertions take as already made.
        using var f = new RenderFixture(RenderView.ObjectId);
        f.Render();
        var outline = f.Feature<VelmarPostOutlineRenderPassFeature>();
        var depth = f.Feature<DepthNormalsFeature>();
        var ids = f.Feature<ObjectIdRenderPassFeature>();

        // The casts pin the events' numbers, since the order depends on them: depth normals at
        // 200, object ids at 250, the outline at 500.
        Assert.Equal(500, (int)outline.m_ScriptablePass!.renderPassEvent);
        Assert.Equal("VelmarPostOutline", outline.m_ScriptablePass.profilerTag);
        Assert.Equal(200, (int)depth.depthNormalsPass!.renderPassEvent);
        Assert.Equal("Depth Normals Pre Pass", depth.depthNormalsPass.m_ProfilerTag);
        Assert.Equal("DepthOnly", depth.depthNormalsPass.m_ShaderTagId.name);
        Assert.Equal(Shader.PropertyToID("_CameraDepthNormalsTexture"), depth.depthNormalsTexture.id);
        Assert.Equal(new RenderQueueRange(0, 2500), depth.depthNormalsPass.m_FilteringSettings.renderQueueRange);
        // A mask of -1 has all bits set, so no layer is left out of the depth normals, unlike the
        // id pass with its configurable mask.
        Assert.Equal(-1, depth.depthNormalsPass.m_FilteringSettings.layerMask);
        Assert.Equal(250, (int)ids.m_ScriptablePass!.renderPassEvent);
        Assert.Equal(new RenderQueueRange(2000, 3000), ids.m_ScriptablePass.filtering.renderQueueRange);
        Assert.Equal(Shader.ForwardLitTag, ids.m_ScriptablePass.shaderTag.name);
    }

    [Fact]
    public void The_outline_defaults_are_off_with_the_documented_values()
    {
        // Built directly, with no fixture or volume, so these are the component's own starting
        // values and not ones blended in by a profile.
        var o = new VelmarPostOutline();
        Assert.False(o.enable.value);
        Assert.Equal(1f, o.scale.value);
        Assert.Equal(new Color(0, 0, 0, 1), o.color.value);
        Assert.Equal(1.5f, o.depthThreshold.value);
        Assert.Equal(0.5f, o.depthNormalThreshold.value);
        Assert.Equal(7f, o.depthNormalThresholdScale.value);
        Assert.Equal(0.4f, o.normalThreshold.value);
        // A parameter that is not marked as overriding leaves the blended value alone, so merely
        // adding the component to a profile changes nothing until Override is called.
        Assert.All(o.parameters, p => Assert.False(p.overrideState));
        Assert.False(o.IsActive());
        Assert.False(o.IsTileCompatible());
        Assert.Equal(500, (int)new VelmarPostOutlineRenderPassFeature().settings.renderPassEvent);
        Assert.Equal(250, (int)new ObjectIdRenderPassFeature().setting.passEvent);
        // An empty mask selects no layer: the id pass draws nothing until a mask is set.
        Assert.Equal(0, new ObjectIdRenderPassFeature().setting.layermask);
    }

    [Theory]
    [InlineData("on, game camera, post-processing on", true, true, CameraType.Game, true, true)]
    [InlineData("the default volume (switch off)", false, true, CameraType.Game, true, false)]
    [InlineData("the volume component inactive", true, false, CameraType.Game, true, false)]
    [InlineData("a scene-view camera", true, true, CameraType.SceneView, true, false)]
    [InlineData("post-processing off for the camera", true, true, CameraType.Game, false, false)]
    public void The_outline_draws_only_when_on_for_a_game_camera_with_post_processing_but_always_takes_and_returns_its_buffer(
        string situation, bool enable, bool componentActive, CameraType cameraType, bool postProcessing, bool drawn)
    {
        using var f = new RenderFixture();
        var volume = f.OutlineVolume(enable);
        // This is the component's own active flag, separate from its enable parameter; the third
        // case keeps enable on and turns only this off.
        volume.active = componentActive;
        f.camera.cameraType = cameraType;
        f.camera.postProcessing = postProcessing;
        f.Box("Crate", new Vector3(0, 0, 5));
        var taken = new List<string>();
        int given = 0;
        // The observer is told of each buffer taken (get is true) and returned (get is false).
        // Other passes use the pool too, so the outline's buffers are picked out by name.
        CommandBufferPool.Observer = (cmd, get) =>
        {
            if (get) taken.Add(cmd.name);
            else if (cmd.name == "VelmarPostOutline") given++;
        };
        List<string> lines;
        try { lines = f.Render(); }
        finally { CommandBufferPool.Observer = null; }

        Assert.True(drawn == lines.Contains("Blit CameraTarget -> CameraTarget Hidden/VelmarPostOutline pass 0"), situation);
        Assert.True(drawn == lines.Contains("SetGlobalTexture _MainTex"), situation);
        // Exactly one taken and one returned in all five cases, including those that draw nothing:
        // an early exit that skipped the release would leave the second count at 0.
        Assert.Equal(1, taken.Count(n => n == "VelmarPostOutline"));
        Assert.Equal(1, given);
    }

    [Fact]
    public void The_pass_copies_the_volume_values_every_frame_even_while_off_and_sets_them_on_the_material()
    {
        using var f = new RenderFixture();
        var profile = f.OutlineVolume();
        // Only colour and scale differ from the defaults; the other four values checked below are
        // the ones the volume helper leaves in place.
        profile.color.Override(new Color(0.3f, 0.2f, 0.1f, 1f));
        profile.scale.Override(2f);
        f.Render();
        var feature = f.Feature<VelmarPostOutlineRenderPassFeature>();
        var pass = feature.m_ScriptablePass!;
        Assert.Equal(new Color(0.3f, 0.2f, 0.1f, 1f), feature.material!.GetColor("_Color"));
        Assert.Equal(2f, feature.material.GetFloat("_Scale"));
        Assert.Equal(1.5f, feature.material.GetFloat("_DepthThreshold"));
        Assert.Equal(0.5f, feature.material.GetFloat("_DepthNormalThreshold"));
        Assert.Equal(7f, feature.material.GetFloat("_DepthNormalThresholdScale"));
        Assert.Equal(0.4f, feature.material.GetFloat("_NormalThreshold"));

        // With the effect off, a new threshold of 9 must still reach the pass in the next frame,
        // while the scale of 2 set earlier stays.
        profile.enable.Override(false);
        profile.depthThreshold.Override(9f);
        f.Render();

        Assert.Equal(9f, pass._DepthThreshold);
        Assert.Equal(2f, pass._Scale);
        // The pass holds the volume stack's own component, not a copy, so it sees values blended
        // after it fetched the reference.
        Assert.Same(pass.VelmarPostOutline, VolumeManager.Current.stack.GetComponent<VelmarPostOutline>());
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(75f)]
    public void Clip_to_view_follows_the_cameras_field_of_view(float fieldOfView)
    {
        using var f = new RenderFixture();
        f.OutlineVolume();
        f.camera.fieldOfView = fieldOfView;
        // An aspect other than 1 makes the expected x and y differ, so a matrix that swapped or
        // ignored the aspect would fail.
        f.camera.aspect = 0.5f;
        f.Render();
        var m = f.Feature<VelmarPostOutlineRenderPassFeature>().material!.GetMatrix("_ClipToView");

        // The top-right corner of the near plane of clip space, taken back to view space: its direction is the
        // frustum's corner ray, (tan(fov/2) * aspect, tan(fov/2), -1).
        var p = Vector4.Transform(new Vector4(1f, 1f, 0f, 1f), m);
        // Multiplying by pi / 360 halves the angle and turns it into radians. For 60 degrees this
        // is tan(30 degrees) = 0.5774, giving an expected x of 0.2887 and y of 0.5774.
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // Dividing by -Z compares directions only and cancels the homogeneous scale, so no
        // division by W is needed first. View space looks down negative Z, hence the sign.
        Assert.Equal(t * 0.5f, p.X / -p.Z, 4);
        Assert.Equal(t, p.Y / -p.Z, 4);
    }

    [Theory]
    [InlineData(typeof(VelmarPostOutlineRenderPassFeature))]
    [InlineData(typeof(DepthNormalsFeature))]
    [InlineData(typeof(ObjectIdRenderPassFeature))]
    [InlineData(typeof(FxaaFeature))]
    [ExpectLoggedError("Error,material is Null!")]
    public void A_feature_without_shader_or_material_logs_one_line_and_draws_nothing(Type type)
    {
        using var f = new RenderFixture();
        f.OutlineVolume();
        f.Box("Crate", new Vector3(0, 0, 5));
        var feature = (RenderFeature)Activator.CreateInstance(type)!;
        // With the default empty mask the id pass would skip the crate anyway; opening all layers
        // leaves the missing material as the reason nothing is drawn.
        if (feature is ObjectIdRenderPassFeature ids) ids.setting.layermask = -1;
        // The whole settings object is replaced, so the features the fixture set up are gone and
        // this bare one is alone in the pipeline.
        RenderPipeline.Current.settings = new RenderPipelineSettings { features = { feature } };
        using var log = Log.StartCapture();

        var lines = f.Render();
        // The second frame is there for the log: the error must appear once, not once per frame.
        f.Render();

        Assert.Equal(new[] { "Error,material is Null!" }, log.Texts.ToArray());
        // The crate's ordinary lit draw must survive, so a feature that cannot work does not take
        // the rest of the frame with it.
        Assert.Equal(new[] { "DrawMesh Crate Lit pass 0" }, lines.Where(l => l.StartsWith("DrawMesh") || l.StartsWith("Blit")));
    }
}
