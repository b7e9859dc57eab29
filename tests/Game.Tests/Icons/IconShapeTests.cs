/*
 * Draws one icon on a canvas in a headless 540 x 960 screen, records the paint calls and checks
 * their geometry instead of comparing pixels. Both tests look the icon up by name in
 * IconShape.All, paint through Overlays.PaintAll into a RecordingPainter and then read its calls.
 * The first checks where a whole icon lies, the second how a half-filled one is built.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Icons;

public class IconShapeTests
{
    public static TheoryData<string> Names => new() { "Coin", "Gear", "Heart", "Lock", "Sword", "PointerHand", "Arrow", "Check", "Star" };

    [Theory]
    [MemberData(nameof(Names))]
    public void Icons_stay_inside_their_square(string name)
    {
        var shape = IconShape.All.FirstOrDefault(s => s.name == name);
        // A name missing from IconShape.All stops here, so a misspelt row can't pass.
        Assert.NotNull(shape);
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = UiBuilder.Canvas("Canvas");
        // The rect is twice as wide as high, so an icon stretched to fill it would leave the
        // square the box allows.
        UiBuilder.Image("icon", canvas.transform, Vector2.Zero, new Vector2(400, 200), Color.yellow, shape!);
        var p = new RecordingPainter();
        Overlays.PaintAll(p);
        // With nothing painted the loop below would check nothing and pass.
        Assert.NotEmpty(p.calls);
        // The icon's square is 100 x 100 px centred at (270, 480); allow for line thickness.
        var box = new RectF(216f, 426f, 108f, 108f);
        foreach (var c in p.calls)
        {
            switch (c.kind)
            {
                case PaintKind.FillRect: Assert.True(box.Contains(c.rect.min) && box.Contains(c.rect.min + c.rect.size), $"{name}: {c}"); break;
                // A circle is tested by the two opposite corners of its bounding square, which
                // cover its reach on both axes.
                case PaintKind.FillCircle: Assert.True(box.Contains(c.a - new Vector2(c.radius)) && box.Contains(c.a + new Vector2(c.radius)), $"{name}: {c}"); break;
                case PaintKind.FillTriangle: Assert.True(box.Contains(c.a) && box.Contains(c.b) && box.Contains(c.c), $"{name}: {c}"); break;
                case PaintKind.Line: Assert.True(box.Contains(c.a) && box.Contains(c.b), $"{name}: {c}"); break;
                // A new kind of paint call fails until its bounds get a case here.
                default: Assert.Fail($"{name}: unexpected {c.kind}"); break;
            }
        }
    }

    [Theory]
    [InlineData("Coin", 1)]
    [InlineData("Gear", 1)]
    [InlineData("Heart", 3)]
    [InlineData("PointerHand", 3)]
    public void A_timer_fill_of_a_round_icon_is_a_pie_of_its_circle_and_of_another_a_clipped_pie(string name, int calls)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false, ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = UiBuilder.Canvas("Canvas");
        var img = UiBuilder.Image("icon", canvas.transform, Vector2.Zero, new Vector2(200, 200), Color.yellow, IconShape.All.FirstOrDefault(s => s.name == name)!);
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.5f;
        var p = new RecordingPainter();
        Overlays.PaintAll(p);
        // One call means the sector is the whole icon; three mean two more calls besides the one
        // sector checked below.
        Assert.Equal(calls, p.calls.Count);
        Assert.Single(p.Of(PaintKind.FillSector));
    }
}
