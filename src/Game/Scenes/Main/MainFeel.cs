using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// The scene's answers to the player's moves and to hits: the board's merge and purchase looks and the ring under a
/// unit that takes a token (<see cref="BoardFeel"/>), the damage numbers over the world, the warning of an enemy near
/// the line (<see cref="LineWarning"/>) with its edge glow (<see cref="EdgeGlow"/>) and the music's intensity
/// (<see cref="MusicIntensity"/>), and the level's tally that the completion screen counts up.
/// </summary>
public static class MainFeel
{
    public const float TakeRingRadius = 0.8f;

    public static void Build(Transform managers, MergeMechanic board, MainHud.Result hud)
    {
        var feel = new GameObject("Board feel", managers).AddComponent<BoardFeel>();
        feel.pivotHeight = HandHeight - CellTop;
        feel.mergeBurst = Sparks("Merge sparks", feel.transform, Palette.Gold, Color.white, 1.6f, 3.6f);
        feel.takeBurst = Sparks("Take sparks", feel.transform, Color.white, Palette.Gold, 1.2f, 2.8f);
        var ringMesh = SharedMeshes.Get("Take ring", static () => new MeshBuilder().AddCylinder(TakeRingRadius, 0.04f, Color.white, SceneKit.At(0f, 0.02f, 0f), segments: 28));
        feel.takeRing = SceneKit.Shape("Take ring", null, ringMesh, SceneKit.Lit(Palette.Gold, "Take ring")).transform;
        // See-through, so the ring can fade out as it widens.
        feel.takeRingMaterial = new Material(Shader.Find(BuiltinShaders.LitTransparentName)!) { name = "Take ring", color = Palette.Gold };
        feel.takeRing.GetComponent<MeshRenderer>()!.sharedMaterial = feel.takeRingMaterial;
        board.feel = feel;

        var numbers = new GameObject("Damage numbers", managers).AddComponent<DamageNumbers>();
        // Painted with the health bars, under every element of the interface: panels and bars cover the numbers.
        var layer = numbers.gameObject.AddComponent<DamageNumberLayer>();
        layer.canvas = hud.Canvas;
        layer.numbers = numbers;
        layer.shadow = DamageNumberEdge;
        layer.color = DamageNumberSmall;
        layer.bigColor = DamageNumberBig;
        layer.outlineShare = DamageNumberOutlineShare;
        layer.shadowOffset = DamageNumberShadowOffset;
        numbers.popSize = DamageNumberPopSize;
        numbers.restSize = DamageNumberRestSize;
        numbers.bigFrom = DamageNumberBigFrom;
        numbers.bigScale = DamageNumberBigScale;
        layer.topBand = HudBandHeight - DamageNumberIntoBand;
        layer.fadeBand = DamageNumberFade;

        var warning = new GameObject("Line warning", managers).AddComponent<LineWarning>();
        warning.finishZ = FinishZ;
        warning.nearDistance = NearLineDistance;
        warning.repeatSeconds = NearLineRepeatSeconds;
        warning.nearHoldSeconds = NearLineHoldSeconds;
        var intensity = new GameObject("Music intensity", managers).AddComponent<MusicIntensity>();
        intensity.warning = warning;
        intensity.riseSeconds = MusicLayerRiseSeconds;
        intensity.fallSeconds = MusicLayerFallSeconds;

        var glowRect = UiBuilder.Rect("Edge glow", hud.Canvas.transform, Vector2.Zero, Vector2.Zero);
        // Under the bars and panels.
        glowRect.SetAsFirstSibling();
        var glow = glowRect.gameObject.AddComponent<EdgeGlow>();
        glow.raycastTarget = false;
        glow.warning = warning;
        glow.color = Palette.DangerGlow;
        glow.depth = EdgeGlowDepth;
        glow.bands = EdgeGlowBands;
        glow.edgeAlpha = EdgeGlowAlpha;
        glow.fadeInSeconds = EdgeGlowFadeIn;
        glow.fadeOutSeconds = EdgeGlowFadeOut;

        var tally = new GameObject("Level tally", managers).AddComponent<LevelTally>();
        tally.variants = MainTables.Current.enemyVariants.ConvertAll(v => v.Name).ToArray();
    }

    /// <summary>A world-space spray of sparks that is only ever emitted by hand (no bursts of its own).</summary>
    private static ParticleSystem Sparks(string name, Transform parent, Color from, Color to, float minSpeed, float maxSpeed)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 1f;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new ParticleRange(0.35f, 0.6f);
        ps.main.startSpeed = new ParticleRange(minSpeed, maxSpeed);
        ps.main.startSize = new ParticleRange(0.18f, 0.34f);
        ps.main.startColor = from;
        ps.main.gravityModifier = 0.9f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleShapeType.Hemisphere;
        ps.shape.radius = 0.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, from), (0.5f, to), (1f, to.WithAlpha(0f)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = LifetimeCurve.Linear(1f, 0.2f);
        return ps;
    }
}
