using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>Full-screen passes over the camera image read and leave the image the next step sees, whether the camera
/// draws into an image of its own (the opaque pass's second output) or straight into the window (the pre-pass).</summary>
public class FullScreenPassGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;

    public FullScreenPassGpuTests(GpuWindow gpu) => _gpu = gpu;

    private static Material Unlit(float grey) => new(Shader.Find("Unlit")!) { color = new Color(grey, grey, grey, 1f) };

    /// <summary>A mid-grey box 8 units in front of the camera, the scene both tables draw.</summary>
    private static void PlaceBox()
    {
        var go = new GameObject("Box");
        go.transform.position = new Vector3(0f, 0f, 8f);
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(1.5f, 1.5f, 1.5f));
        go.AddComponent<MeshRenderer>().sharedMaterial = Unlit(0.3f);
    }

    /// <summary>A grey box (77) in front of the grey background (51); after the effects the steps run. A late quad
    /// (230) lies behind the box and reaches past it, so it shows beside the box and stays hidden behind it when the
    /// scene's depth is still there.</summary>
    [SkippableTheory]
    [InlineData("invert", false, 204, 178, -1)]
    [InlineData("invert", true, 204, 178, -1)]
    [InlineData("invert invert", false, 51, 77, -1)]
    [InlineData("invert invert", true, 51, 77, -1)]
    [InlineData("invert quad", false, 204, 178, 230)]
    [InlineData("invert quad", true, 204, 178, 230)]
    [InlineData("invert quad invert", false, 51, 77, 25)]
    [InlineData("invert quad invert", true, 51, 77, 25)]
    public void Each_step_sees_what_the_step_before_it_left(string steps, bool prePass, int background, int box, int beside)
    {
        _gpu.RequireWindow();
        var feature = new LateStepsFeature(steps.Split(' '))
        {
            quad = new MeshBuilder().AddQuad(new Vector2(6f, 2f), Color.white).ToMesh("Late quad"),
            quadPose = Matrix4x4.CreateTranslation(0f, 0f, 12f),
            quadMaterial = Unlit(0.9f),
        };
        var (frame, at) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera =>
            {
                PlaceBox();
            },
            camera => (
                empty: GpuFrame.Pixel(camera, new Vector3(0f, 3f, 12f)),
                box: GpuFrame.Pixel(camera, new Vector3(0f, 0f, 7.25f)),
                beside: GpuFrame.Pixel(camera, new Vector3(2.2f, 0f, 12f))),
            prePass: prePass, configure: s => s.features.Add(feature)));

        Grey(background, frame.Screen(at.empty.x, at.empty.y), "background");
        Grey(box, frame.Screen(at.box.x, at.box.y), "box");
        Grey(beside == -1 ? background : beside, frame.Screen(at.beside.x, at.beside.y), "beside the box");
    }

    /// <summary>The interface is painted over the finished image: over the window's own, over the camera's image of its
    /// own before the window takes it, and over a full-screen pass that went straight into the window.</summary>
    [SkippableTheory]
    [InlineData("", false, 77)]
    [InlineData("", true, 77)]
    [InlineData("invert", false, 178)]
    [InlineData("invert", true, 178)]
    public void The_interface_lands_over_the_finished_camera_image(string steps, bool prePass, int box)
    {
        _gpu.RequireWindow();
        var feature = new LateStepsFeature(steps.Length == 0 ? System.Array.Empty<string>() : steps.Split(' '));
        var (frame, at) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera =>
            {
                PlaceBox();
                Overlays.Register(new RectOverlay(new RectF(10f, 10f, 40f, 40f), new Color(1f, 0f, 0f, 1f)));
            },
            camera => GpuFrame.Pixel(camera, new Vector3(0f, 0f, 7.25f)),
            prePass: prePass, configure: s => s.features.Add(feature)));

        // Screen rows count from the bottom; the painter's from the top.
        var red = frame.Screen(30, frame.height - 1 - 30);
        Assert.Equal(((byte)255, (byte)0, (byte)0), (red.r, red.g, red.b));
        Grey(box, frame.Screen(at.x, at.y), "box");
    }

    private static void Grey(int expected, (byte r, byte g, byte b, byte a) p, string where)
    {
        foreach (byte c in new[] { p.r, p.g, p.b })
            Assert.True(System.Math.Abs(c - expected) <= 2, $"{where}: expected grey {expected}, found {p}");
    }
}
