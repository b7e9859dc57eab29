/*
 * Checks what is left of the start panel once play begins. On a level with the panel up, a click
 * on PLAY must switch it off at once while a separate PanelLeave object fades, shrinks and
 * switches itself off. On the tutorial level the panel is already off, so that object must stay
 * off too.
 */
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>PLAY switches the start panel off at once; a picture of it fades away where it stood and takes no input.</summary>
public class StartPanelLeaveTests
{
    [Fact]
    public void After_play_the_panel_is_off_at_once_and_its_fading_picture_takes_no_pointer_then_goes()
    {
        using var run = new SeededGame((PrefKeys.Level, 3));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(1.6f);
        // The button's position is read before the click, while the panel still stands, and is
        // used afterwards to raycast at the same spot.
        var playAt = ((RectTransform)g.Button("PLAY").transform).screenCenter;
        var leave = Object.FindObjectOfType<PanelLeave>(includeInactive: true)!;
        Assert.False(leave.gameObject.activeSelf);

        g.Click("PLAY");
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(gm.startPanel!.activeSelf);
        Assert.True(leave.gameObject.activeSelf, "the picture of the panel stays for a moment");
        // The alpha is read right after the click as the reference for the later frames, where it
        // must be lower.
        var label = leave.GetComponentsInChildren<Text>().First(t => t.text == "PLAY");
        float early = label.color.a;
        Assert.InRange(early, 0.5f, 1f);
        Assert.DoesNotContain(EventSystem.Current.RaycastAll(playAt), hit => hit.transform.IsChildOf(leave.transform));
        Assert.False(EventSystem.Current.IsPointerOverGameObject() && EventSystem.Current.hoveredObject != null
            && EventSystem.Current.hoveredObject.transform.IsChildOf(leave.transform));

        g.Run(6);
        Assert.True(label.color.a < early, $"the picture fades, alpha {label.color.a} after {early}");
        Assert.True(leave.transform.localScale.X < 1f);

        g.RunFor(0.3f);
        Assert.False(leave.gameObject.activeSelf);
        Assert.False(gm.startPanel.activeSelf);
    }

    [Fact]
    public void On_the_tutorial_level_the_hidden_panel_leaves_no_picture_when_play_starts()
    {
        using var run = new SeededGame();
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(1.6f);
        Assert.False(gm.startPanel!.activeSelf);

        // With the panel off, play is started by calling StartGame directly instead of through a
        // click.
        gm.StartGame();
        g.Run(2);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.False(Object.FindObjectOfType<PanelLeave>(includeInactive: true)!.gameObject.activeSelf);
    }
}
