using System.Linq;
using MergeDefense;

namespace Game.Tests.Play;

/// <summary>The pause panel as a player works it.</summary>
public static class PausePanel
{
    /// <summary>Scrolls the open panel's settings list to its end (the rows past VSYNC), with the wheel over the list.</summary>
    public static void ScrollToEnd(GameFixture g)
    {
        var list = Object.FindObjectsOfType<ScrollRect>().Single(s => s.gameObject.name == MainPauseMenu.SettingsName);
        g.input.MoveTo(((RectTransform)list.transform).screenCenter).Scroll(-50f);
        g.Run(3);
    }
}
