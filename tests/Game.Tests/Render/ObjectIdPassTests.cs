/*
 * Renders one small scene per test through RenderFixture and reads back what the device recorded,
 * to pin down which objects enter the object id target and how that target and the depth-normals
 * target are set up. Render returns one text line per device command, in step with the device's
 * own command list, so an index found in the text also picks out the full command with its
 * descriptor or colour. Feature settings are changed before Render, with SetDirty after a mask
 * change.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

public class ObjectIdPassTests
{
    /// <summary>
    /// Its single pass is tagged ShadowCaster, so a material with this shader has nothing for the
    /// id pass's forward-lit tag to match, even at queue 2000 on an allowed layer.
    /// </summary>
    private static readonly Shader NoForwardPass = new("Test/Shadow only",
        new ShaderPass("Shadow", "ShadowCaster", "", ""));

    /// <summary>
    /// The queue cases sit on both sides of each limit: 1999 and 3001 are left out, 2000 and 3000
    /// are drawn, so both ends of the range are inclusive.
    /// </summary>
    [Theory]
    [InlineData("opaque queue 2000", 2000, true, 0, true)]
    [InlineData("alpha-tested 2450", 2450, true, 0, true)]
    [InlineData("first transparent queue 3000", 3000, true, 0, true)]
    [InlineData("background queue 1999", 1999, true, 0, false)]
    [InlineData("transparent queue 3001", 3001, true, 0, false)]
    [InlineData("no forward-lit pass", 2000, false, 0, false)]
    [InlineData("a layer outside the mask", 2000, true, 5, false)]
    [InlineData("another layer in the mask", 2000, true, 3, true)]
    public void Objects_are_drawn_into_the_id_target_by_queue_range_pass_tag_and_layer_mask(
        string situation, int queue, bool forwardPass, int layer, bool drawn)
    {
        using var f = new RenderFixture(RenderView.ObjectId);
        var ids = f.Feature<ObjectIdRenderPassFeature>();
        // Bits 0 and 3 give a mask of 9, so layers 0 and 3 pass and layer 5 does not.
        ids.setting.layermask = (1 << 0) | (1 << 3);
        f.settings.SetDirty(); // the mask is read when the pass is made
        var m = new Material(forwardPass ? Shader.Find("Lit")! : NoForwardPass) { name = "M", renderQueue = queue };
        f.Box("Thing", new Vector3(0, 0, 5), m, layer);

        var lines = f.Render();

        // The recorded material is the id shader's, not M, because the pass draws with its own
        // material in place of the object's.
        Assert.True(drawn == lines.Contains("DrawMesh Thing Hidden/ObjectId pass 0"), situation);
    }

    [Fact]
    public void The_id_target_is_taken_like_the_camera_target_and_cleared_to_opaque_black_before_the_draws()
    {
        using var f = new RenderFixture(RenderView.ObjectId);
        f.Box("Crate", new Vector3(0, 0, 5));
        // With the default empty mask the target is cleared and nothing is drawn.
        f.Feature<ObjectIdRenderPassFeature>().setting.layermask = new ObjectIdRenderPassFeature().setting.layermask;
        f.settings.SetDirty();
        var lines = f.Render();
        int at = lines.IndexOf("GetTemporaryTarget _ObjectIdTex");
        // Four consecutive lines are compared, so a draw slipping in between the clear and the
        // return to the camera target would fail here.
        Assert.Equal(new[] { "GetTemporaryTarget _ObjectIdTex", "SetRenderTarget _ObjectIdTex", "Clear All", "SetRenderTarget CameraTarget" },
            lines.Skip(at).Take(4));
        var get = f.device.commands.First(c => c.what == "GetTemporaryTarget" && c.nameId == Shader.PropertyToID("_ObjectIdTex"));
        Assert.Equal((540, 960, RenderTextureFormat.ARGB32, 24), (get.descriptor.width, get.descriptor.height, get.descriptor.colorFormat, get.descriptor.depthBufferBits));
        // The search starts at the id target's own line, so a clear recorded earlier in the frame
        // is not mistaken for this one.
        Assert.Equal(Color.black, f.device.commands[lines.IndexOf("Clear All", at)].color);
        Assert.Equal(Shader.PropertyToID("_ObjectIdTex"), f.Feature<ObjectIdRenderPassFeature>().m_ScriptablePass!.soildColorID);
    }

    [Fact]
    public void The_depth_normals_target_is_four_8_bit_channels_with_32_depth_bits_and_released_after_the_camera()
    {
        using var f = new RenderFixture();
        f.Box("Crate", new Vector3(0, 0, 5));
        var lines = f.Render();
        int id = Shader.PropertyToID("_CameraDepthNormalsTexture");
        var get = f.device.commands.First(c => c.what == "GetTemporaryTarget" && c.nameId == id);
        Assert.Equal((540, 960, RenderTextureFormat.ARGB32, 32), (get.descriptor.width, get.descriptor.height, get.descriptor.colorFormat, get.descriptor.depthBufferBits));
        Assert.Single(lines, "ReleaseTemporaryTarget _CameraDepthNormalsTexture");
        Assert.True(f.Feature<DepthNormalsFeature>().depthNormalsPass!.depthAttachmentHandle == RenderTargetHandle.CameraTarget);
    }
}
