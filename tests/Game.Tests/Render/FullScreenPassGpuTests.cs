using System.Numerics;
using MergeDefense;
using Xunit;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>Full-screen passes over the camera image read and leave the image the next step sees, whether the camera
/// draws into an image of its own (the opaque pass's second output) or straight into the window (the pre-pass).</summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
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
    // With the outline on, the camera image is bound as a global texture: a full-screen pass that samples it takes a
    // fresh copy while it draws.
    [InlineData("invert", false, false, 204, 178, -1)]
    [InlineData("invert", true, false, 204, 178, -1)]
    [InlineData("invert invert", false, false, 51, 77, -1)]
    [InlineData("invert invert", true, false, 51, 77, -1)]
    [InlineData("invert quad", false, false, 204, 178, 230)]
    [InlineData("invert quad", true, false, 204, 178, 230)]
    [InlineData("invert quad invert", false, false, 51, 77, 25)]
    [InlineData("invert quad invert", true, false, 51, 77, 25)]
    [InlineData("invert", false, true, 204, 178, -1)]
    [InlineData("invert", true, true, 204, 178, -1)]
    [InlineData("invert invert", false, true, 51, 77, -1)]
    [InlineData("invert invert", true, true, 51, 77, -1)]
    [InlineData("invert quad", false, true, 204, 178, 230)]
    [InlineData("invert quad", true, true, 204, 178, 230)]
    [InlineData("invert quad invert", false, true, 51, 77, 25)]
    [InlineData("invert quad invert", true, true, 51, 77, 25)]
    // A pass over a temporary target that reads and writes that same target, and one that writes another.
    [InlineData("invert-in-place", false, false, 204, 178, -1)]
    [InlineData("invert-in-place", true, false, 204, 178, -1)]
    [InlineData("invert-in-place", false, true, 204, 178, -1)]
    [InlineData("invert-in-place", true, true, 204, 178, -1)]
    [InlineData("invert-across", false, false, 204, 178, -1)]
    [InlineData("invert-across", true, false, 204, 178, -1)]
    [InlineData("invert-across", false, true, 204, 178, -1)]
    [InlineData("invert-across", true, true, 204, 178, -1)]
    public void Each_step_sees_what_the_step_before_it_left(string steps, bool prePass, bool outline, int background, int box, int beside)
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
                if (outline) OutlineOn();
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
    [InlineData("", false, false, 77)]
    [InlineData("", true, false, 77)]
    [InlineData("invert", false, false, 178)]
    [InlineData("invert", true, false, 178)]
    [InlineData("", false, true, 77)]
    [InlineData("", true, true, 77)]
    [InlineData("invert", false, true, 178)]
    [InlineData("invert", true, true, 178)]
    public void The_interface_lands_over_the_finished_camera_image(string steps, bool prePass, bool outline, int box)
    {
        _gpu.RequireWindow();
        var feature = new LateStepsFeature(steps.Length == 0 ? System.Array.Empty<string>() : steps.Split(' '));
        var (frame, at) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera =>
            {
                PlaceBox();
                if (outline) OutlineOn();
                Overlays.Register(new RectOverlay(new RectF(10f, 10f, 40f, 40f), new Color(1f, 0f, 0f, 1f)));
            },
            camera => GpuFrame.Pixel(camera, new Vector3(0f, 0f, 7.25f)),
            prePass: prePass, configure: s => s.features.Add(feature)));

        // Screen rows count from the bottom; the painter's from the top.
        var red = frame.Screen(30, frame.height - 1 - 30);
        Assert.Equal(((byte)255, (byte)0, (byte)0), (red.r, red.g, red.b));
        Grey(box, frame.Screen(at.x, at.y), "box");
    }

    /// <summary>A second camera that keeps the first one's colour draws over its finished image, whether the first camera's
    /// last step went into its own image or straight into the window: the first camera sees a dark box (77, layer 0) on
    /// the background (51), the second a light box (153, layer 1) and draws over the first's colour. The steps run for
    /// each camera: inverting twice gives the first camera's colours back and the second's box inverted.</summary>
    [SkippableTheory]
    [InlineData("", false, CameraClearFlags.Depth, 51, 77, 153)]
    [InlineData("", true, CameraClearFlags.Depth, 51, 77, 153)]
    [InlineData("", false, CameraClearFlags.Nothing, 51, 77, 153)]
    [InlineData("", true, CameraClearFlags.Nothing, 51, 77, 153)]
    [InlineData("invert", false, CameraClearFlags.Depth, 51, 77, 102)]
    [InlineData("invert", true, CameraClearFlags.Depth, 51, 77, 102)]
    [InlineData("invert", false, CameraClearFlags.Nothing, 51, 77, 102)]
    [InlineData("invert", true, CameraClearFlags.Nothing, 51, 77, 102)]
    public void A_camera_that_keeps_the_colour_draws_over_the_image_the_camera_before_it_left(string steps, bool prePass,
        CameraClearFlags secondClears, int background, int first, int second)
    {
        _gpu.RequireWindow();
        var feature = new LateStepsFeature(steps.Length == 0 ? System.Array.Empty<string>() : steps.Split(' '));
        var (frame, at) = _gpu.Run((window, device) => GpuFrame.Render(window, device, RenderView.Color,
            camera =>
            {
                camera.cullingMask = 1 << 0;
                PlaceBox();
                var light = new GameObject("Light box") { layer = 1 };
                light.transform.position = new Vector3(2.5f, 0f, 8f);
                light.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(1.5f, 1.5f, 1.5f));
                light.AddComponent<MeshRenderer>().sharedMaterial = Unlit(0.6f);
                var over = new GameObject("Second camera").AddComponent<Camera>();
                over.depth = 1f;
                over.clearFlags = secondClears;
                over.cullingMask = 1 << 1;
                over.farClipPlane = camera.farClipPlane;
            },
            camera => (
                empty: GpuFrame.Pixel(camera, new Vector3(0f, 3f, 12f)),
                first: GpuFrame.Pixel(camera, new Vector3(0f, 0f, 7.25f)),
                second: GpuFrame.Pixel(camera, new Vector3(2.5f, 0f, 7.25f))),
            prePass: prePass, configure: s => s.features.Add(feature)));

        Grey(background, frame.Screen(at.empty.x, at.empty.y), "background");
        Grey(first, frame.Screen(at.first.x, at.first.y), "the first camera's box");
        Grey(second, frame.Screen(at.second.x, at.second.y), "the second camera's box");
    }

    /// <summary>A global volume that switches the outline on: it draws over the box's rim only, away from every probe.</summary>
    private static void OutlineOn()
    {
        var profile = new VolumeProfile();
        profile.Add<VelmarPostOutline>().enable.Override(true);
        new GameObject("Volume").AddComponent<Volume>().sharedProfile = profile;
    }

    private static void Grey(int expected, (byte r, byte g, byte b, byte a) p, string where)
    {
        foreach (byte c in new[] { p.r, p.g, p.b })
            Assert.True(System.Math.Abs(c - expected) <= 2, $"{where}: expected grey {expected}, found {p}");
    }
}
