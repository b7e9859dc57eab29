using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The HUD's boss bar on the real "Main" scene: up with the boss's name from PLAY while the boss lives, its fill the
/// boss's share of health, gone when the boss dies, never up on a level without one, and readable at every window.</summary>
public class BossBarTests
{
    private static GameFixture AtLevel(int level) => new(stored: new Dictionary<string, int> { [PrefKeys.Level] = level });

    private static BossBar Bar() => Object.FindObjectsOfType<BossBar>(includeInactive: true).Single();

    [Fact]
    public void The_bar_shows_the_bosss_name_fills_with_its_health_empties_and_goes_when_it_dies()
    {
        using var g = AtLevel(10);
        var bar = Bar();
        var boss = Object.FindObjectsOfType<EnemySpawner>().Single().bossGroup.enemy!;
        // Before play the start panel's preview names the boss; the bar comes up with PLAY.
        Assert.False(bar.root!.activeInHierarchy, "the boss bar is up over the start panel");
        g.Click("PLAY");
        Assert.True(bar.root.activeInHierarchy, "no boss bar once the boss level is played");
        Assert.Equal("Bramble King", bar.nameText!.text);
        Assert.Equal(1f, bar.fill!.fillAmount);

        var steps = new List<(int hit, float fill, bool up)>();
        foreach (int hit in new[] { 225, 450, 225, 1 })
        {
            boss.Attack(hit);
            g.Run(1);
            steps.Add((hit, bar.fill.fillAmount, bar.root.activeInHierarchy));
        }
        // 900 health: a quarter off, three quarters off, all off (0 is still alive, the bar empty), then one more kills.
        Assert.Equal(new[] { (225, 0.75f, true), (450, 0.25f, true), (225, 0f, true), (1, 0f, false) }, steps);
        g.RunFor(1f);
        Assert.False(bar.root.activeInHierarchy);
    }

    [Fact]
    public void The_drawn_fill_eases_down_to_the_bosss_share()
    {
        using var g = AtLevel(10);
        var bar = Bar();
        var shown = bar.GetComponentsInChildren<EasedFill>(includeInactive: true).Single().shown!;
        g.Click("PLAY");
        Object.FindObjectsOfType<EnemySpawner>().Single().bossGroup.enemy!.Attack(450);
        g.Run(1);
        Assert.InRange(shown.fillAmount, 0.5001f, 0.9999f);
        g.RunFor(0.5f);
        Assert.Equal(0.5f, shown.fillAmount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void A_level_without_a_boss_never_shows_the_bar(int level)
    {
        using var g = AtLevel(level);
        var bar = Bar();
        Assert.False(bar.root!.activeInHierarchy);
        g.Click("PLAY");
        g.RunFor(2f);
        Assert.False(bar.root.activeInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(300, 300)]
    public void The_name_is_readable_and_the_bar_lies_in_the_window_under_the_top_band(int w, int h)
    {
        using var g = AtLevel(5);
        g.Click("PLAY");
        Screen.SetSize(w, h);
        g.Run(2);
        var bar = Bar();
        var name = bar.nameText!;
        var plate = ((RectTransform)bar.root!.transform).screenRect;
        var band = Object.FindObjectsOfType<RectTransform>().First(t => t.gameObject.name == "Top bar").screenRect;
        Assert.True(plate.x >= 0f && plate.xMax <= w && plate.y >= 0f && plate.yMax <= h, $"the bar at {plate} leaves the {w}x{h} window");
        Assert.True(plate.yMax <= band.y + 1f, $"the bar at {plate} reaches into the top band from {band.y}");
        float pixels = name.fittedFontSize * name.rectTransform.screenRect.height / name.rectTransform.rect.height;
        // 12 pixels, less the float error of the scale that brings the smallest text exactly there.
        Assert.True(pixels >= 11.999f, $"the boss's name is drawn {pixels} pixels high at {w}x{h}");
        Assert.Equal(name.fontSize, name.fittedFontSize); // the name fits without shrinking
    }
}
