using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>
/// The antialiasing pass on a bright square turned 20 degrees in front of the dark background: switched off, the frame
/// is the one the pipeline draws without the pass, every pixel either background or square; switched on, the slanted
/// edges carry intermediate greys and everything away from them stays exactly as it was. In the object-ID view the
/// pass never runs, so the IDs are not mixed.
/// </summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class AntialiasGpuTests : IClassFixture<GpuWindow>
{
    private const byte Background = 51, Square = 230;

    private readonly GpuWindow _gpu;

    public AntialiasGpuTests(GpuWindow gpu) => _gpu = gpu;

    private static void PlaceSquare(Camera camera)
    {
        var go = new GameObject("Square");
        go.transform.position = new Vector3(0f, 0f, 8f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * System.MathF.PI / 180f);
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(3f, 3f, 0.1f));
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit")!) { color = new Color(0.9f, 0.9f, 0.9f, 1f) };
        _ = camera;
    }

    /// <summary>The frame of the square with the pass <paramref name="mode"/>: "absent" (not listed), "off" or "on".</summary>
    private GpuFrame Frame(string mode, RenderView view = RenderView.Color) => _gpu.Run((window, device) =>
        GpuFrame.Render(window, device, view, PlaceSquare, _ => 0, configure: s =>
        {
            var fxaa = s.features.OfType<FxaaFeature>().Single();
            if (mode == "absent") s.features.Remove(fxaa);
            else fxaa.SetActive(mode == "on");
        })).frame;

    private static bool Between(byte v) => v > Background + 2 && v < Square - 2;

    [SkippableFact]
    public void Off_the_frame_is_the_one_without_the_pass_and_on_the_slanted_edges_are_smoothed_and_nothing_else_changes()
    {
        _gpu.RequireWindow();
        var absent = Frame("absent");
        var off = Frame("off");
        var on = Frame("on");

        Assert.Equal(absent.screen, off.screen);
        int hard = 0, soft = 0, changed = 0, changedFarFromEdge = 0;
        for (int y = 1; y < off.height - 1; y++)
            for (int x = 1; x < off.width - 1; x++)
            {
                byte a = off.Screen(x, y).g, b = on.Screen(x, y).g;
                if (Between(a)) hard++;
                if (Between(b)) soft++;
                if (a == b) continue;
                changed++;
                // A pixel the pass changed has a neighbour of the other colour: it lies on an edge.
                bool edge = false;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        edge |= off.Screen(x + dx, y + dy).g != a;
                if (!edge) changedFarFromEdge++;
            }
        Assert.Equal(0, hard);
        Assert.True(soft > 100, $"{soft} intermediate pixels along the edges");
        Assert.Equal(0, changedFarFromEdge);
        Assert.True(changed < off.width * off.height / 20, $"{changed} pixels changed");
    }

    [SkippableFact]
    public void The_object_id_view_is_never_smoothed()
    {
        _gpu.RequireWindow();
        var with = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.ObjectId, PlaceSquare, _ => 0)).frame;
        var settings = GameRenderPipeline.Create(RenderView.ObjectId, antialias: true);
        Assert.False(settings.features.OfType<FxaaFeature>().Single().isActive);
        var asked = Frame("on", RenderView.ObjectId);
        // Switching the pass on by hand in that view still leaves the view's copy of the ID target last.
        Assert.Equal(with.screen, asked.screen);
    }
}
