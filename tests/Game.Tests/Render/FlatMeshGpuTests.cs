using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>Flat meshes that share vertices (each triangle shaded from its last vertex) draw the picture they drew with
/// three vertices a triangle: the screen, the depth-normals target and the object-ID view, both ways of making the
/// target, instanced or not.</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class FlatMeshGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public FlatMeshGpuTests(GpuWindow gpu) => _gpu = gpu;

    private GpuFrame Render(RenderView view, bool prePass, bool instanced, bool threeATriangle) =>
        _gpu.Run((window, device) => GpuFrame.Render(window, device, view, camera => InstancingGpuTests.Crowd(view, threeATriangle),
            camera => 0, capture: view == RenderView.Color ? "_CameraDepthNormalsTexture" : null, prePass: prePass,
            configure: s => s.drawInstanced = instanced)).frame;

    [SkippableTheory]
    // view | pre-pass instead of the second output | instanced
    [InlineData(RenderView.Color, false, true)]
    [InlineData(RenderView.Color, true, true)]
    [InlineData(RenderView.Color, false, false)]
    [InlineData(RenderView.DepthNormals, false, true)]
    [InlineData(RenderView.DepthNormals, true, false)]
    [InlineData(RenderView.ObjectId, false, true)]
    public void Shared_vertices_draw_the_picture_of_three_vertices_a_triangle(RenderView view, bool prePass, bool instanced)
    {
        _gpu.RequireWindow();
        var before = Render(view, prePass, instanced, threeATriangle: true);
        var after = Render(view, prePass, instanced, threeATriangle: false);

        // A normal passed on flat is the face's normal itself, not three equal normals blended by the rasteriser, so a
        // channel may land one step of 255 apart; nothing more, and on few pixels.
        var (screenOff, screenMost) = Compare(before.screen, after.screen);
        var (targetOff, targetMost) = Compare(before.target, after.target);
        Assert.True(screenMost <= 1, $"a screen pixel is {screenMost} steps off");
        Assert.True(targetMost <= 1, $"a depth-normals pixel is {targetMost} steps off");
        Assert.True(screenOff <= before.screen.Length / 4 / 200, $"{screenOff} screen pixels differ");
        Assert.True(targetOff <= before.target.Length / 4 / 200, $"{targetOff} depth-normals pixels differ");
    }

    private static (int off, int most) Compare(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        int off = 0, most = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int d = 0;
            for (int k = 0; k < 4; k++) d = System.Math.Max(d, System.Math.Abs(a[i + k] - b[i + k]));
            if (d > 0) off++;
            most = System.Math.Max(most, d);
        }
        return (off, most);
    }
}
