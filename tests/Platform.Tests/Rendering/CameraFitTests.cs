using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Rendering;

using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class CameraFitTests
{
    // A long strip on the ground with a tall post at its far end, seen from above and behind (the shape of a lane).
    private static readonly Vector3[] Strip =
    {
        new(-3f, 0f, 0f), new(3f, 0f, 0f), new(-4f, 0f, 20f), new(4f, 0f, 20f), new(0f, 3f, 20f),
    };

    public static TheoryData<int, int, float, float, float, float> Cases => new()
    {
        // window, viewport rectangle (x, y, width, height as fractions)
        { 540, 960, 0f, 0f, 1f, 1f },
        { 540, 960, 0.05f, 0.12f, 0.9f, 0.75f },
        { 1920, 1080, 0.02f, 0.1f, 0.96f, 0.72f },
        { 300, 300, 0f, 0.2f, 1f, 0.6f },
        { 400, 2000, 0.1f, 0.3f, 0.8f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_point_lands_inside_the_rectangle_touching_it_on_two_opposite_sides(int w, int h, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        Screen.SetSize(w, h);
        try
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.fieldOfView = 50f;
            cam.transform.rotation = Quat.Euler(44f, 0f, 0f);
            cam.transform.position = CameraFit.Position(Strip, cam.transform.rotation, cam.fieldOfView, cam.aspect, new Vector4(x, y, width, height));

            var v = Strip.Select(cam.WorldToViewportPoint).ToArray();
            const float e = 1e-3f;
            Assert.All(v, p => Assert.True(p.Z > 0f && p.X >= x - e && p.X <= x + width + e && p.Y >= y - e && p.Y <= y + height + e,
                $"{p} lies outside {x}..{x + width} x {y}..{y + height}"));
            float left = v.Min(p => p.X), right = v.Max(p => p.X), low = v.Min(p => p.Y), high = v.Max(p => p.Y);
            bool tallFit = MathF.Abs(low - y) < e && MathF.Abs(high - (y + height)) < e;
            bool wideFit = MathF.Abs(left - x) < e && MathF.Abs(right - (x + width)) < e;
            Assert.True(tallFit || wideFit, $"the points span {left}..{right} x {low}..{high}: the camera could come closer");
            // The strip is symmetric about x = 0: it sits in the middle of the rectangle's width.
            Assert.Equal(x + width * 0.5f, (left + right) * 0.5f, 3);
        }
        finally { Screen.SetSize(540, 960); }
    }

    [Fact]
    public void A_wide_rectangle_fits_the_strip_by_its_height_and_a_narrow_one_by_its_width()
    {
        var rotation = Quat.Euler(44f, 0f, 0f);
        var wide = CameraFit.Position(Strip, rotation, 50f, 16f / 9f, new Vector4(0f, 0f, 1f, 1f));
        var narrow = CameraFit.Position(Strip, rotation, 50f, 1f / 3f, new Vector4(0f, 0f, 1f, 1f));
        // The narrow view has to stand farther back along its direction of view to fit the strip's width.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Dot(narrow - wide, forward) < -1f, $"narrow at {narrow}, wide at {wide}, forward {forward}");
    }

    [Fact]
    public void An_empty_rectangle_or_no_points_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraFit.Position(Strip, Quaternion.Identity, 50f, 1f, new Vector4(0f, 0f, 0f, 1f)));
        Assert.Throws<ArgumentException>(() => CameraFit.Position(Array.Empty<Vector3>(), Quaternion.Identity, 50f, 1f, new Vector4(0f, 0f, 1f, 1f)));
    }
}
