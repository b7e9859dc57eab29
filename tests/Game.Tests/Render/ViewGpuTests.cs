using System.Collections.Generic;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using Xunit.Abstractions;
using VelmarEffects.VelmarPostOutline;

namespace Game.Tests.Render;

/// <summary>
/// The --view frames of the game scene in a real window, upright and landscape, with the depth-normals target made
/// either way (the opaque pass's second output, which makes the camera draw into an image of its own, or the pre-pass,
/// which draws straight into the window), with the outline on and off, and after the window changed size under one
/// device: each view shows its own target, not the camera image and not a flat fill.
/// </summary>
[Trait("Category", "Window"), Collection(GpuWindowTests.Name)]
public class ViewGpuTests : IClassFixture<GpuWindow>
{
    private readonly GpuWindow _gpu;
    private readonly ITestOutputHelper _out;

    public ViewGpuTests(GpuWindow gpu, ITestOutputHelper output)
    {
        _gpu = gpu;
        _out = output;
    }

    private sealed record Shot(byte[] screen, byte[] target);

    /// <summary>With a first size, the same device first draws every view at that size and the window is then resized:
    /// the device's own images follow the window.</summary>
    [SkippableTheory]
    [InlineData(540, 960, false, true, 0, 0)]
    [InlineData(540, 960, true, true, 0, 0)]
    [InlineData(1280, 720, false, true, 0, 0)]
    [InlineData(1280, 720, true, true, 0, 0)]
    [InlineData(540, 960, false, false, 0, 0)]
    [InlineData(540, 960, true, false, 0, 0)]
    [InlineData(1280, 720, false, false, 0, 0)]
    [InlineData(1280, 720, true, false, 0, 0)]
    [InlineData(1280, 720, false, true, 540, 960)]
    [InlineData(1280, 720, true, true, 540, 960)]
    [InlineData(540, 960, false, true, 1280, 720)]
    [InlineData(540, 960, true, true, 1280, 720)]
    public void Each_view_shows_its_own_target_and_neither_the_camera_image_nor_a_flat_fill(int width, int height, bool prePass, bool outline,
        int firstWidth, int firstHeight)
    {
        _gpu.RequireWindow();
        var shots = _gpu.Run((window, device) =>
        {
            using var game = new GameFixture();
            // Past the first level's chapter card (gone 4 s into the level), which would add to the interface's share.
            game.RunFor(2.5f);
            // The game's scene switches the outline on; its volume off leaves it off.
            if (!outline)
                foreach (var v in Object.FindObjectsOfType<Volume>()) v.enabled = false;
            var sizes = firstWidth > 0 ? new[] { (firstWidth, firstHeight), (width, height) } : new[] { (width, height) };
            Dictionary<RenderView, Shot> taken = new();
            foreach (var (w, h) in sizes)
            {
                Assert.True(window.Resize(w, h), $"the window stayed {window.width}x{window.height}");
                Screen.SetSize(w, h);
                game.Run(2);
                VolumeManager.Current.Update(-1);
                Assert.Equal(outline, VolumeManager.Current.stack.GetComponent<VelmarPostOutline>().IsActive());
                taken = ShootEveryView(window, device, prePass, w, h);
            }
            return taken;
        });

        byte[] color = shots[RenderView.Color].screen;
        var faults = new List<string>();
        foreach (var (view, other) in new[] { (RenderView.DepthNormals, RenderView.ObjectId), (RenderView.ObjectId, RenderView.DepthNormals) })
        {
            var s = shots[view];
            double offTarget = Pixels.ShareDiffering(s.screen, s.target, 1);
            double offColor = Pixels.ShareDiffering(s.screen, color, 16);
            double offOther = Pixels.ShareDiffering(s.screen, shots[other].screen, 16);
            int colours = Pixels.Colours(s.target);
            _out.WriteLine($"{view}: {offTarget:0.000} off its target, {offColor:0.000} off the camera image, {offOther:0.000} off {other}; {colours} colours in the target");
            // The interface is painted over every view and covers less than a quarter of the window.
            if (offTarget > 0.25) faults.Add($"{view}: {offTarget:P1} of the window is not its target");
            if (offColor < 0.5) faults.Add($"{view}: only {offColor:P1} of the window differs from the camera image");
            if (offOther < 0.5) faults.Add($"{view}: only {offOther:P1} of the window differs from the {other} view");
            if (colours < 8) faults.Add($"{view}: the target is nearly flat ({colours} colours)");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>One frame of each view, the camera image first. For its object-ID view the game gives every mesh an ID
    /// colour: so does this, and puts the art's colours back after.</summary>
    private static Dictionary<RenderView, Shot> ShootEveryView(Platform.RaylibBackend.OffscreenWindow window,
        Platform.RaylibBackend.RaylibRenderDevice device, bool prePass, int width, int height)
    {
        var art = MeshColours.OfScene();
        var ids = new GameObject("IDs");
        try
        {
            var taken = new Dictionary<RenderView, Shot>();
            foreach (var view in new[] { RenderView.Color, RenderView.DepthNormals, RenderView.ObjectId })
            {
                if (view == RenderView.ObjectId) ids.AddComponent<SetMeshIDColor>();
                taken[view] = Shoot(window, device, view, prePass, width, height);
            }
            return taken;
        }
        finally
        {
            Object.DestroyImmediate(ids);
            art.Restore();
        }
    }

    /// <summary>One frame of the game's pipeline for <paramref name="view"/>: the window's pixels and the view's target.</summary>
    private static Shot Shoot(Platform.RaylibBackend.OffscreenWindow window, Platform.RaylibBackend.RaylibRenderDevice device,
        RenderView view, bool prePass, int width, int height)
    {
        var settings = GameRenderPipeline.Create(view);
        foreach (var f in settings.features)
            if (f is DepthNormalsFeature d) d.useSecondOutput = !prePass;
        RenderTexture? into = null;
        if (view != RenderView.Color)
        {
            into = new RenderTexture(width, height) { filterMode = FilterMode.Point, name = "Capture" };
            settings.features.Add(new CaptureFeature(view == RenderView.ObjectId ? "_ObjectIdTex" : "_CameraDepthNormalsTexture", into));
        }
        RenderPipeline.Current.settings = settings;
        window.BeginFrame();
        window.Fill(255, 0, 255);
        RenderPipeline.Current.Render(device);
        byte[] screen = window.ReadScreen();
        byte[] target = into != null ? device.ReadPixels(into) : System.Array.Empty<byte>();
        window.EndFrame();
        return new Shot(screen, target);
    }
}
