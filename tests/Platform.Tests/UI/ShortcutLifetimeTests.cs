using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Xunit;

namespace Platform.Tests.UI;

using Platform.Core;
using Platform.Input;
using Platform.UI;

/// <summary>
/// A control with a keyboard shortcut is listed by the event system, an engine service that outlives scenes: a
/// control still listed after its scene is gone keeps that whole scene reachable (its click handlers hold the rest).
/// </summary>
public class ShortcutLifetimeTests
{
    private const string Menu = "Menu", Empty = "Empty";

    /// <summary>How the control's object stands when its scene is replaced.</summary>
    public static readonly TheoryData<string> Endings = new()
    {
        "switched off while the scene was built",
        "disabled while the scene was built",
        "shown",
        "hidden after it woke",
        "destroyed before the scene ended",
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_control_with_a_shortcut_is_let_go_with_its_scene(string ending)
    {
        using var ui = new UiTestHost();
        SceneManager.Register(Empty, () => { });
        var control = BuildMenu(ui, ending);

        SceneManager.LoadScene(Empty);
        ui.Tick(2);

        Assert.False(StillReachable(control), $"the control ({ending}) is reachable after its scene was replaced");
    }

    [Theory]
    [InlineData("switched off while the scene was built")]
    [InlineData("disabled while the scene was built")]
    [InlineData("shown")]
    public void A_control_given_its_shortcut_before_it_woke_answers_it_once_shown(string ending)
    {
        using var ui = new UiTestHost();
        Button? button = null;
        SceneManager.Register(Menu, () => button = MenuButton(ending));
        ui.host.Engine.LoadFirstScene(Menu);
        ui.Tick();
        button!.enabled = true;
        button.transform.parent!.gameObject.SetActive(true);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Tick();

        ui.input.TapKey(KeyCode.B);
        ui.Tick(3);

        Assert.Equal(1, clicks);
    }

    /// <summary>Builds the scene with the control and hands back only a weak reference to it, so no local keeps it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BuildMenu(UiTestHost ui, string ending)
    {
        // The registered builder stays with the engine: it hands the button over through a slot emptied below.
        var made = new Button?[1];
        SceneManager.Register(Menu, () => made[0] = MenuButton(ending));
        ui.host.Engine.LoadFirstScene(Menu);
        ui.Tick(2);
        var button = made[0]!;
        made[0] = null;
        if (ending == "hidden after it woke") button.transform.parent!.gameObject.SetActive(false);
        if (ending == "destroyed before the scene ended") Object.Destroy(button.gameObject);
        ui.Tick();
        return new WeakReference(button);
    }

    /// <summary>A button on a panel of a canvas, given B as its shortcut as it is made; the panel or the button is then
    /// switched off within the build when the ending asks.</summary>
    private static Button MenuButton(string ending)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Panel("Panel", canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var button = UiBuilder.Button("Buy", panel.transform, "BUY", Vector2.Zero, new Vector2(300, 120));
        button.shortcut = KeySet.Of(KeyCode.B);
        button.onClick.AddListener(() => GC.KeepAlive(canvas)); // as a game's handler holds its scene
        if (ending == "switched off while the scene was built") panel.gameObject.SetActive(false);
        if (ending == "disabled while the scene was built") button.enabled = false;
        return button;
    }

    private static bool StillReachable(WeakReference control)
    {
        for (int i = 0; i < 3 && control.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return control.IsAlive;
    }
}
