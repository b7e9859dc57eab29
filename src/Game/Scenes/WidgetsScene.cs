/*
 * Builds a fixed demonstration scene in one pass, with no state kept in fields between calls.
 * Build, which SceneRegistry registers under Name, sets up camera, light, ground and the animation
 * showcase first, then lays the widgets on one canvas from top to bottom. A running y carries the
 * layout, so each block's place depends on the steps above it. The Play button is the one control
 * wired to an action here: it runs the transition on a second canvas.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The engine's visual check (<c>--scene widgets</c>): every interface widget (labels, every image shape, fills,
/// buttons enabled, disabled and flagged, a switch, a slider, integer and decimal fields, a world bar, a screen
/// transition), and in the 3D view below them a playing clip, a baked vertex animation and a particle effect.
/// Values at the top.
/// </summary>
public static class WidgetsScene
{
    public const string Name = "widgets";

    // ---- the scene's values -------------------------------------------------------------------
    private static readonly Color Back = Color.Hex("#F4D3A8");
    private static readonly Color Ground = Color.Hex("#E2B77E");
    private static readonly Vector3 CameraPosition = new(0f, 2.4f, -8.5f);
    private static readonly Vector3 CameraLooksAt = new(0f, 2.6f, 0f);
    private static readonly Vector3 ShowcaseAt = new(0f, -0.1f, 0f);
    /// <summary>
    /// Laid out six to a row in this order. Twelve entries fill two rows; a thirteenth would start
    /// a third at y 350, on top of the fill bars at y 330.
    /// </summary>
    private static readonly ImmutableArray<ImageShape> Shapes =
    [
        ImageShape.Rect, ImageShape.RoundedRect, ImageShape.Circle, IconShape.Coin, IconShape.Gear, IconShape.Heart,
        IconShape.Lock, IconShape.Sword, IconShape.PointerHand, IconShape.Arrow, IconShape.Check, IconShape.Star,
    ];
    private const float Row = 150f;

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Back;
        // The position must be set before LookAt, which works out the rotation from where the
        // camera stands.
        cam.transform.position = CameraPosition;
        cam.transform.LookAt(CameraLooksAt);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(new Vector3(52f, 35f, 0f));
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().AddPlane(new Vector2(12f, 12f), Ground).ToMesh("Ground");
        // The ! only quiets the compiler's null check; the scene relies on a shader named Lit
        // being found.
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Lit")!);
        ground.transform.position = ShowcaseAt;
        var showcase = AnimationShowcase.AddTo(null);
        showcase.transform.position = ShowcaseAt;

        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.transform;
        float y = 860f;
        UiBuilder.Label("Title", root, "Widgets", new Vector2(0f, y), new Vector2(1000f, 110f), 84f, UiBuilder.TextDark);
        y -= 100f;
        UiBuilder.Label("Body", root, "Labels, shapes, fills, controls and fields", new Vector2(0f, y), new Vector2(1000f, 70f), 40f, UiBuilder.TextDark);

        y -= Row;
        for (int i = 0; i < Shapes.Length; i++)
        {
            // Six columns 186 apart run from -465 to 465, centred on x = 0. Shape 7 is column 1,
            // row 1: x = -279, y = 610 - 130 = 480.
            float x = -465f + (i % 6) * 186f;
            float yy = y - (i / 6) * 130f;
            UiBuilder.Image(Shapes[i].ToString(), root, new Vector2(x, yy), new Vector2(110f, 110f), i % 2 == 0 ? UiBuilder.Accent : Color.Hex("#4C8FD6"), Shapes[i]);
        }

        // Steps past the second shape row (130) and on by one Row: 610 - 280 = 330.
        y -= 130f + Row;
        UiBuilder.Image("Fill track", root, new Vector2(-170f, y), new Vector2(560f, 60f), UiBuilder.Track, ImageShape.RoundedRect);
        // Same place and size as the track, so the track shows where the fill stops: 0.65 of 560
        // is 364 units.
        var bar = UiBuilder.Image("Horizontal fill", root, new Vector2(-170f, y), new Vector2(560f, 60f), Color.Hex("#4CBF6B"), ImageShape.RoundedRect);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.65f;
        var dial = UiBuilder.Image("Radial fill", root, new Vector2(330f, y), new Vector2(120f, 120f), Color.Hex("#E0584B"), ImageShape.Circle);
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0.7f;

        y -= Row;
        var cover = UiBuilder.Canvas("Transition canvas", 50);
        var transition = UiBuilder.Transition("Transition", cover.transform, Color.Hex("#2B2B35"), TransitionStyle.Fade, 0.4f);
        // Once the cover is complete (factor 1) it is hidden again, so one press plays both
        // halves. The test keeps a finish at a lower factor from calling Hide again.
        transition.onFinished.AddListener(() => { if (transition.effectFactor >= 1f) transition.Hide(); });
        UiBuilder.Button("Play", root, "PLAY", new Vector2(-330f, y), new Vector2(300f, 120f), UiBuilder.Accent, onClick: transition.Show);
        var off = UiBuilder.Button("Disabled", root, "OFF", new Vector2(0f, y), new Vector2(300f, 120f), UiBuilder.Accent);
        off.interactable = false;
        var flagged = UiBuilder.Button("Flagged", root, "BUY", new Vector2(330f, y), new Vector2(300f, 120f), Color.Hex("#4CBF6B"));
        flagged.gameObject.AddComponent<UIColorEffect>();

        y -= Row;
        UiBuilder.Toggle("Switch", root, new Vector2(-380f, y), isOn: true);
        UiBuilder.Slider("Slider", root, new Vector2(120f, y), new Vector2(600f, 44f), 0.4f);

        y -= Row;
        var whole = UiBuilder.InputField("Integer", root, new Vector2(-260f, y), new Vector2(440f, 100f), InputContentType.IntegerNumber, "integer");
        whole.text = "42";
        UiBuilder.InputField("Decimal", root, new Vector2(260f, y), new Vector2(440f, 100f), InputContentType.DecimalNumber, "decimal");

        // Parented to the showcase rather than the canvas, so it belongs to the 3D view and needs
        // the showcase built first.
        var worldBar = WorldBar.Create("World bar", showcase.transform, new Vector3(0f, 1.5f, 0f), new Vector2(160f, 22f),
            Color.Hex("#E0584B"), Color.Hex("#2B2B35"));
        worldBar.fillAmount = 0.6f;
    }
}
