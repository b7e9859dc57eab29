/*
 * Runs the loading scene in a headless engine and checks what a player would see there. One test
 * measures the contrast of the label against its plate with the two colour helpers, then checks
 * that the coin's turn changes over time. The other records where the named parts stand and how
 * far the coin has turned until "Main" becomes active, then looks up the same parts under the
 * cover in "Main" and compares them.
 */
using System;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The loading scene's looks: its label reads clearly, its coin turns while the game loads, and "Main" takes
/// over under a cover that shows the same screen.</summary>
public class LoadingLookTests
{
    /// <summary>
    /// Gives relative luminance from 0 for black to 1 for white. Each sRGB channel is made linear
    /// before weighting, and alpha is ignored, so the result holds only for opaque colours.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        // Taking the larger luminance on top makes the argument order irrelevant. White on black
        // gives 1.05 / 0.05 = 21, and equal colours give 1.
        double x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Fact]
    public void The_loading_label_stands_on_a_plate_it_contrasts_with_and_the_coin_turns()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        SceneRegistry.RegisterAll(); // the loading scene starts loading "Main" at once
        host.Engine.LoadFirstScene(LoadingScene.Name);
        host.Run(1);
        var label = Object.FindObjectsOfType<Text>().Single(t => t.text == "Loading...");
        var plate = label.transform.parent!.GetComponent<Image>()!;
        Assert.True(Contrast(label.color, plate.color) >= 4.5, $"contrast {Contrast(label.color, plate.color):F2} of the label on its plate");

        var coin = Object.FindObjectOfType<SpinningCoin>()!;
        float first = coin.turn;
        host.RunFor(0.2f);
        Assert.NotEqual(first, coin.turn);
    }

    private static readonly string[] LookParts = { "Title", "Subtitle", "Coin", "Progress", "Loading plate" };

    /// <summary>
    /// Single throws unless exactly one active object matches. Having a ScreenTransition among its
    /// parents tells a part of the cover from one of the same name outside it.
    /// </summary>
    private static RectF Part(string name, bool underCover) =>
        Object.FindObjectsOfType<RectTransform>()
            .Single(t => t.gameObject.name == name && (t.GetComponentInParent<ScreenTransition>() != null) == underCover).screenRect;

    [Fact]
    public void Main_takes_over_under_a_cover_that_shows_the_loading_screen_where_it_stood_with_the_coin_at_its_turn()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        Screen.SetSize(540, 960);
        SceneRegistry.RegisterAll();
        host.Engine.LoadFirstScene(LoadingScene.Name);
        host.Run(1);
        RectF[]? before = null;
        float turn = 0f;
        // The predicate returns before sampling once "Main" is active, so before and turn keep the
        // values from the last check made in the loading scene.
        Assert.True(host.RunUntil(() =>
        {
            if (SceneManager.activeScene.name == SceneRegistry.Main) return true;
            before = LookParts.Select(n => Part(n, false)).ToArray();
            turn = Object.FindObjectOfType<SpinningCoin>()!.turn;
            return false;
        }, 60 * 20));

        var cover = Object.FindObjectOfType<GameManager>()!._loadingScreen!;
        Assert.Equal(1f, cover.effectFactor);
        Assert.Equal(before, LookParts.Select(n => Part(n, true)).ToArray());
        Assert.Equal(1f, cover.GetComponentInChildren<Slider>()!.value);
        float now = Object.FindObjectOfType<SpinningCoin>()!.turn;
        float step = System.MathF.Abs(now - turn);
        // The turn is compared as a fraction that wraps at 1. Going from 0.98 to 0.03 gives a step
        // of 0.95, and the shorter way round is 0.05, which passes.
        Assert.True(System.MathF.Min(step, 1f - step) < 0.1f, $"the coin turned from {turn} to {now} in one frame");
    }
}
