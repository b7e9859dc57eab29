/*
 * Checks the camera's conversions between world, viewport and screen points, and how Camera.main
 * chooses a camera. The projection tests run in a portrait and a landscape window, whose size sets
 * the aspect ratio, and compare results with hand-computed edges or with a round trip. Each test
 * creates its host before MakeCamera adds objects to the scene.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        // Set before LookAt, which aims from where the transform stands at that moment.
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return cam;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Points_at_the_edges_of_the_view_land_on_the_viewport_edges(int w, int h)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ScreenWidth = w, ScreenHeight = h });
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, 60f);
        float aspect = (float)w / h;
        // The field of view is vertical: half of 60 degrees is 30, and tan 30° × 10 is about 5.77.
        // Times the aspect it gives the half-width, about 3.25 at 540 × 960.
        float t = MathF.Tan(MathF.PI / 6f) * 10f; // half-height of the view 10 units ahead
        AssertNear(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)));
        AssertNear(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0, t, 10)));
        AssertNear(new Vector3(0.5f, 0f, 10f), cam.WorldToViewportPoint(new Vector3(0, -t, 10)));
        // Right-handed: looking along +z with y up, world -x is on the right.
        AssertNear(new Vector3(1f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(-t * aspect, 0, 10)));
        // The same point in pixels, (540, 480) in the portrait window; Z remains the distance
        // ahead, not a fraction.
        AssertNear(new Vector3(w, h * 0.5f, 10f), cam.WorldToScreenPoint(new Vector3(-t * aspect, 0, 10)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Screen_point_to_ray_and_back_round_trips(int w, int h)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ScreenWidth = w, ScreenHeight = h });
        var cam = MakeCamera(new Vector3(1, 8, -6), new Vector3(0, 0, 4), 50f);
        foreach (var (px, py) in new[] { (0f, 0f), (w * 0.5f, h * 0.5f), (w * 0.9f, h * 0.2f), (w * 0.1f, h * 0.95f) })
        {
            var ray = cam.ScreenPointToRay(new Vector2(px, py));
            Assert.Equal(1f, ray.direction.Length(), 4);
            // Any distance along the ray would do, since all its points project to the same pixel.
            var hit = ray.GetPoint(7f);
            var back = cam.WorldToScreenPoint(hit);
            Assert.Equal(px, back.X, 1);
            Assert.Equal(py, back.Y, 1);
            // The ray starts on the near plane.
            Assert.Equal(cam.nearClipPlane, cam.WorldToViewportPoint(ray.origin).Z, 3);
            // Dividing pixels by the window size gives viewport fractions, so both methods must
            // yield the same direction.
            var vp = cam.ViewportPointToRay(new Vector3(px / w, py / h, 0));
            AssertNear(ray.direction, vp.direction);
        }
    }

    [Fact]
    public void Main_prefers_the_enabled_camera_tagged_MainCamera()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        Assert.True(Camera.main == null);
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var tagged = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // With no tagged camera, the first one serves as the fallback.
        Assert.Same(first, Camera.main);
        tagged.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        // Deactivating the object takes its camera out just as disabling the component does.
        first.gameObject.SetActive(false);
        Assert.True(Camera.main == null);
        Assert.Empty(Camera.allCameras);
        tagged.enabled = true;
        Assert.Equal(new[] { tagged }, Camera.allCameras);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with the expected length: 0.001 for short vectors, about 0.72 for
        // (540, 480, 10).
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
