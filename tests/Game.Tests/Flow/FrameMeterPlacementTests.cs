/*
 * Records what the interface paints in the running game and checks that the frame meter's plate
 * overlaps none of it. The paint calls are captured before the meter is shown, so it cannot
 * collide with itself. Each call is then reduced to a bounding rectangle and compared with the
 * plate.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The frame meter sits where the game's interface leaves room: nothing the HUD paints meets its plate.</summary>
public class FrameMeterPlacementTests
{
    /// <summary>
    /// Gives the rectangle around one paint call. A circle at (50, 50) with radius 10 becomes x 40,
    /// y 40, 20 by 20; a sector counts as its whole circle, which errs on the large side.
    /// </summary>
    private static RectF Bounds(PaintCall c, RecordingPainter p) => c.kind switch
    {
        PaintKind.FillCircle or PaintKind.FillSector => new RectF(c.a.X - c.radius, c.a.Y - c.radius, c.radius * 2, c.radius * 2),
        PaintKind.DrawText => new RectF(c.a.X, c.a.Y, p.MeasureText(c.text, c.size).X, p.MeasureText(c.text, c.size).Y),
        PaintKind.FillTriangle or PaintKind.Line => RectF.FromMinMax(
            System.Numerics.Vector2.Min(c.a, c.kind == PaintKind.Line ? c.b : System.Numerics.Vector2.Min(c.b, c.c)),
            System.Numerics.Vector2.Max(c.a, c.kind == PaintKind.Line ? c.b : System.Numerics.Vector2.Max(c.b, c.c))),
        _ => c.rect,
    };

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet.
    /// </summary>
    private static bool Meet(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// The first four cases are 9:16 screens of different sizes; 600 by 960 is wider for its
    /// height.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 1080, 1920)]
    [InlineData(2, 720, 1280)]
    [InlineData(2, 600, 960)]
    public void Nothing_the_interface_paints_meets_the_meter(int level, int width, int height)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = level });
        Screen.SetSize(width, height);
        g.RunFor(0.5f);
        var painter = new RecordingPainter();
        Overlays.PaintAll(painter);
        // The top band's soft shade is a backdrop across the whole top edge: the meter's own plate lies over it, as the HUD does.
        var hud = painter.calls.Where(c => c.kind is not (PaintKind.PushClip or PaintKind.PopClip) && c.color.a > 0.05f)
            .Where(c => !(c.kind == PaintKind.FillRect && c.color == MainSceneValues.TopShadeStrip)).ToList();
        // With nothing recorded the overlap check would pass without testing anything.
        Assert.NotEmpty(hud);

        var meter = g.host.Engine.GetService<FrameMeter>();
        meter.topLeftOfScreen = MainSceneValues.MeterTopLeft;
        meter.textSizeOfScreen = MainSceneValues.MeterTextSize;
        meter.Show();
        g.Run(30);
        var plate = meter.Plate(painter);
        // A plate without a real size would meet nothing, so its size is checked first.
        Assert.True(plate.width > 40f && plate.height > 40f, $"the meter is {plate}");

        var met = hud.Where(c => Meet(Bounds(c, painter), plate)).Select(c => $"{c.kind} {c.text} {Bounds(c, painter)}").ToList();
        Assert.True(met.Count == 0, $"the meter {plate} covers: {string.Join("; ", met)}");
    }
}
