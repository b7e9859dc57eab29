/*
 * Checks the fade of a hint panel on a small canvas, without the game scene. The fixture builds
 * the hint switched off, so that switching it on in a test starts the fade in; Hide starts the
 * fade out and Keep calls it back. The tests stop part way through a fade to look at the alpha,
 * then run on to see that the colours end as built.
 */
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>A hint fades in when it comes up and out before it goes off, and always ends at its built colours.</summary>
public class HintFadeTests
{
    /// <summary>
    /// The alpha is 0.9 rather than 1, so a fade that ended at full opacity instead of the built
    /// colour would be caught.
    /// </summary>
    private static readonly Color Bubble = new(0.9f, 0.8f, 0.7f, 0.9f);

    private sealed class Fixture : System.IDisposable
    {
        public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false });
        public readonly Image bubble;
        public readonly Text label;
        public readonly HintFade fade;

        public Fixture()
        {
            var canvas = UiBuilder.Canvas("Canvas");
            bubble = UiBuilder.Panel("Hint", canvas.transform, Vector2.Zero, new Vector2(600f, 100f), Bubble, 40f);
            label = UiBuilder.Label("Text", bubble.transform, "Drag a hero here!", Vector2.Zero, new Vector2(560f, 90f), 40f, Color.white);
            fade = bubble.gameObject.AddComponent<HintFade>();
            bubble.gameObject.SetActive(false);
            host.Run(1);
        }

        public GameObject go => bubble.gameObject;

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void It_fades_in_when_switched_on_and_out_before_it_goes_off_then_comes_up_as_built_again()
    {
        using var f = new Fixture();
        Assert.Equal(Bubble, f.bubble.color);

        f.go.SetActive(true);
        // Checked before any frame runs: the label must be clear as soon as the hint is switched
        // on, or it would flash at full strength.
        Assert.Equal(0f, f.label.color.a);
        f.host.Run(6);
        Assert.InRange(f.bubble.color.a, 0.1f, 0.85f);
        f.host.RunFor(0.3f);
        Assert.Equal(Bubble, f.bubble.color);
        Assert.Equal(Color.white, f.label.color);

        f.fade.Hide();
        f.host.Run(6);
        Assert.True(f.go.activeSelf, "still on screen while it fades out");
        Assert.True(f.fade.Leaving);
        Assert.InRange(f.label.color.a, 0.1f, 0.9f);
        f.host.RunFor(0.3f);
        Assert.False(f.go.activeSelf);
        // The built colours are back although the hint is off, so the next showing does not start
        // from the faded values.
        Assert.Equal(Bubble, f.bubble.color);
        Assert.Equal(Color.white, f.label.color);
    }

    [Fact]
    public void Kept_up_half_way_out_it_comes_back_to_its_own_colours_and_stays()
    {
        using var f = new Fixture();
        f.go.SetActive(true);
        f.host.RunFor(0.4f);
        f.fade.Hide();
        f.host.Run(5);
        f.fade.Keep();
        Assert.False(f.fade.Leaving);
        // Longer than the 0.3 s in which a fade out finishes in the test above, so a hide that was
        // still pending would have switched the hint off by now.
        f.host.RunFor(0.5f);
        Assert.True(f.go.activeSelf);
        Assert.Equal(Color.white, f.label.color);
    }

    [Fact]
    public void Taken_down_half_way_in_it_fades_from_where_it_stands_without_flashing_up()
    {
        using var f = new Fixture();
        f.go.SetActive(true);
        f.host.Run(4);
        float at = f.label.color.a;
        Assert.InRange(at, 0.05f, 0.6f);
        f.fade.Hide();
        // Runs until the hint goes off, with 20 frames as the limit so that a fade that does not
        // end fails the check below instead of looping on.
        for (int i = 0; i < 20 && f.go.activeSelf; i++)
        {
            f.host.Run(1);
            // The alpha may only hold or fall from where the fade in was cut short. It is read
            // only while the hint is on, because the colours return to full once it goes off and
            // would break this bound.
            if (f.go.activeSelf) Assert.True(f.label.color.a <= at + 1e-4f, $"alpha {f.label.color.a} after {at}");
        }
        Assert.False(f.go.activeSelf);
    }
}
