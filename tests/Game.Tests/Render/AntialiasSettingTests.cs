using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Render;

/// <summary>The pause panel's antialiasing switch, clicked as a player clicks it: off by default (the pass does not fit
/// the frame budget of the software renderer), it switches the pipeline's pass at once, and the stored choice outlives
/// DELETE ALL and a restart.</summary>
public class AntialiasSettingTests
{
    private static FxaaFeature Pass() => RenderPipeline.Current.settings!.features.OfType<FxaaFeature>().Single();

    private static string Label() =>
        Object.FindObjectsOfType<Button>(includeInactive: true).First(b => b.gameObject.name == MainPauseAntialias.Name)
            .GetComponentInChildren<Text>()!.text;

    /// <summary>Opens the pause panel and scrolls its settings list to the bottom, where the switch is.</summary>
    private static void OpenPanel(GameFixture g)
    {
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen);
        PausePanel.ScrollToEnd(g);
    }

    /// <summary>Clicks the switch where it is drawn; it must be the topmost control there.</summary>
    private static void ClickSwitch(GameFixture g)
    {
        var at = ((RectTransform)g.Button(MainPauseAntialias.Name).transform).screenCenter;
        var hit = EventSystem.Current.Raycast(at);
        Assert.True(hit != null && hit.transform.IsChildOf(g.Button(MainPauseAntialias.Name).transform), "the switch is in view");
        g.input.Click(at);
        g.Run(2);
    }

    [Fact]
    public void The_switch_turns_the_pass_on_and_off_and_the_choice_survives_delete_all_and_a_restart()
    {
        using var g = new GameFixture(beforeScene: () => GameRenderPipeline.Install(antialias: AntialiasSetting.Read()));
        Assert.False(Pass().isActive);
        OpenPanel(g);
        Assert.Equal("ANTIALIASING: OFF", Label());

        ClickSwitch(g);
        Assert.Equal("ANTIALIASING: ON", Label());
        Assert.True(Pass().isActive);
        Assert.Equal(1, PlayerPrefs.GetInt(AntialiasSetting.Key, -1));

        DebugMode.Instance!.DeletePlayePrefs();
        g.FlushPrefs();
        g.Restart();
        Assert.Equal(1, g.StoredInts()[AntialiasSetting.Key]);
        Assert.True(Pass().isActive);
        OpenPanel(g);
        Assert.Equal("ANTIALIASING: ON", Label());

        ClickSwitch(g);
        Assert.Equal("ANTIALIASING: OFF", Label());
        Assert.False(Pass().isActive);
        Assert.Equal(0, PlayerPrefs.GetInt(AntialiasSetting.Key, -1));
    }
}
