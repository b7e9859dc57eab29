using System.Numerics;

namespace MergeDefense;

/// <summary>The scene the game starts in: a title, a progress slider and the loading logic that hands over to "Main".</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        camera.backgroundColor = Palette.PanelEdge;

        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var back = UiBuilder.Image("Back", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.PanelEdge);
        back.rectTransform.Stretch(0f, 0f, 0f, 0f);
        back.raycastTarget = false;
        var title = UiBuilder.Label("Title", root, "MERGE DEFENSE", new Vector2(0f, 360f), new Vector2(1000f, 180f), 112f, Color.white);
        title.shadowColor = Palette.Shade;
        UiBuilder.Label("Subtitle", root, "merge  -  arm  -  defend", new Vector2(0f, 220f), new Vector2(900f, 90f), 52f, Palette.Ink);
        UiBuilder.Image("Coin", root, new Vector2(0f, -20f), new Vector2(220f, 220f), Palette.Gold, ImageShape.Coin).raycastTarget = false;
        var slider = UiBuilder.Slider("Progress", root, new Vector2(0f, -420f), new Vector2(760f, 64f), 0f, interactive: false, fillColor: Palette.ButtonGreen);
        UiBuilder.Label("Loading", root, "Loading...", new Vector2(0f, -520f), new Vector2(600f, 80f), 48f, Color.white);

        var manager = new GameObject("Loading").AddComponent<LoadingManager>();
        manager.slider = slider;
        SceneSounds.Install();
    }
}
