using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The loading screen's look: the title, the tag line, the spinning coin, the progress bar and the "Loading..."
/// plate, on a canvas scaled from the portrait reference (offsets from the centre). The loading scene draws it over
/// its backdrop, and "Main" draws the same under its loading cover, so the hand-over from one scene to the other
/// and the cover between levels show one screen that does not move.
/// </summary>
public static class LoadingLook
{
    /// <summary>Builds the look under <paramref name="root"/>; returns the progress bar, filled to <paramref name="fill"/>.</summary>
    public static Slider Build(Transform root, float fill)
    {
        // Dark on the warm backdrop (6:1; white was 2.1:1), lifted by a light shadow.
        var title = UiBuilder.Label("Title", root, "MERGE DEFENSE", new Vector2(0f, 360f), new Vector2(1000f, 180f), 112f, Palette.Ink);
        title.shadowColor = Palette.PanelBack;
        UiBuilder.Label("Subtitle", root, "merge  -  arm  -  defend", new Vector2(0f, 220f), new Vector2(900f, 90f), 52f, Palette.Ink);
        var coin = UiBuilder.Rect("Coin", root, new Vector2(0f, -20f), new Vector2(220f, 220f)).gameObject.AddComponent<SpinningCoin>();
        coin.color = Palette.Gold;
        coin.raycastTarget = false;
        var slider = UiBuilder.Slider("Progress", root, new Vector2(0f, -420f), new Vector2(760f, 64f), fill, interactive: false, fillColor: Palette.ButtonGreen);
        // Light text on a dark plate: white straight on the warm background is too faint to read.
        var plate = UiBuilder.Panel("Loading plate", root, new Vector2(0f, -530f), new Vector2(360f, 90f), Palette.BarBack, 45f);
        plate.raycastTarget = false;
        var loading = UiBuilder.Label("Loading", plate.transform, "Loading...", Vector2.Zero, new Vector2(340f, 80f), 50f, Color.white);
        loading.shadowColor = Palette.Ink;
        return slider;
    }
}
