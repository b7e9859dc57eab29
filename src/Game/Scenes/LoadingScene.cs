using System.Numerics;

namespace MergeDefense;

/// <summary>The scene the game starts in: a title, a progress slider and the loading logic that hands over to "Main".</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The pace of the loading scene: a frame every 10.2 ms, so each 0.01 s step of the slider takes one
    /// frame and the 101 steps take about 1.03 s, as long as a frame costs less than that (this scene's frames cost
    /// 3-6 ms on a busy software renderer). A faster pace makes each step a whole number of shorter frames, and one
    /// frame that runs late costs the step a further frame: at 196 a second a 6 ms frame makes a 12 ms step.</summary>
    public const int FrameRate = 98;

    /// <summary>The scene has no camera: nothing in it is 3D, and the full-window backdrop covers every pixel, so
    /// the frame is the interface pass alone (a camera's clear, depth-normals target and copy cost a software
    /// renderer about 5 ms a frame, and 30 ms of shader compiling before the first one).</summary>
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        canvas.fillWindow = true;
        var root = canvas.transform;
        var back = UiBuilder.Image("Back", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.PanelEdge);
        back.rectTransform.Stretch(0f, 0f, 0f, 0f);
        back.raycastTarget = false;
        var slider = LoadingLook.Build(root, 0f);
        TextShadows.Darken(canvas.GetComponentsInChildren<Text>(includeInactive: true));

        var manager = new GameObject("Loading").AddComponent<LoadingManager>();
        manager.slider = slider;
        manager.frameRate = FrameRate;
        SceneSounds.Install(GameSounds.Set, ScreenMusic.Now);
    }
}
