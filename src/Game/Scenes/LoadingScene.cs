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
        var slider = LoadingLook.Build(root, 0f);

        var manager = new GameObject("Loading").AddComponent<LoadingManager>();
        manager.slider = slider;
        manager.frameRate = FrameRate;
        SceneSounds.Install();
    }
}
