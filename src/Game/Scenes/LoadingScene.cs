using System.Numerics;

namespace MergeDefense;

/// <summary>The scene the game starts in: a title, a progress slider and the loading logic that hands over to "Main".</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The pace of the loading scene, which draws little: at 480 frames a second a 0.01 s step of the
    /// slider takes five frames (10.4 ms), so the slider fills in about 1.05 s.</summary>
    public const int FrameRate = 480;

    public static void Build()
    {
        var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camera.backgroundColor = Palette.PanelEdge;

        var canvas = UiBuilder.Canvas("Canvas");
        canvas.fillWindow = true;
        var root = canvas.transform;
        var back = UiBuilder.Image("Back", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.PanelEdge);
        back.rectTransform.Stretch(0f, 0f, 0f, 0f);
        back.raycastTarget = false;
        var title = UiBuilder.Label("Title", root, "MERGE DEFENSE", new Vector2(0f, 360f), new Vector2(1000f, 180f), 112f, Color.white);
        title.shadowColor = Palette.Shade;
        UiBuilder.Label("Subtitle", root, "merge  -  arm  -  defend", new Vector2(0f, 220f), new Vector2(900f, 90f), 52f, Palette.Ink);
        var coin = UiBuilder.Rect("Coin", root, new Vector2(0f, -20f), new Vector2(220f, 220f)).gameObject.AddComponent<SpinningCoin>();
        coin.color = Palette.Gold;
        coin.raycastTarget = false;
        var slider = UiBuilder.Slider("Progress", root, new Vector2(0f, -420f), new Vector2(760f, 64f), 0f, interactive: false, fillColor: Palette.ButtonGreen);
        // Light text on a dark plate: white straight on the warm background is too faint to read.
        var plate = UiBuilder.Panel("Loading plate", root, new Vector2(0f, -530f), new Vector2(360f, 90f), Palette.BarBack, 45f);
        plate.raycastTarget = false;
        var loading = UiBuilder.Label("Loading", plate.transform, "Loading...", Vector2.Zero, new Vector2(340f, 80f), 50f, Color.white);
        loading.shadowColor = Palette.Ink;

        var manager = new GameObject("Loading").AddComponent<LoadingManager>();
        manager.slider = slider;
        manager.frameRate = FrameRate;
        SceneSounds.Install();
    }
}
