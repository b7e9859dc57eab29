using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A corner of moving things for checking the engine's animation by eye: a small rig waving through the clip
/// player (drawn by a skinned renderer), a runner playing a baked "Run" cycle through the vertex-animation
/// player, and a looping spark fountain with a burst at the start of every cycle. <see cref="AddTo"/> builds it
/// in one call under any parent, spread along x around the parent's origin. Values at the top.
/// </summary>
public static class AnimationShowcase
{
    // ---- the showcase's values -------------------------------------------------------------
    private static readonly Color Body = Color.Hex("#C4553B");
    private static readonly Color Head = Color.Hex("#F2C9A0");
    private static readonly Color Arm = Color.Hex("#F2B45A");
    private static readonly Color Runner = Color.Hex("#6B8E4E");
    private static readonly Color RunnerLegs = Color.Hex("#4F6B3A");
    private static readonly Color SparkStart = Color.Hex("#FFE9A8");
    private static readonly Color SparkEnd = new(1f, 0.45f, 0.15f, 0f);

    private static readonly Vector3 RigPosition = new(-1.1f, 0f, 0f);
    private static readonly Vector3 RunnerPosition = new(0f, 0f, 0f);
    private static readonly Vector3 FountainPosition = new(1.1f, 0.1f, 0f);

    private const float WaveSeconds = 1.2f;
    private const float WaveDegrees = 70f;
    private const float RunnerFrameRate = 24f;
    private const int RunFrames = 16;
    private const float StrideDegrees = 35f;
    private const float BobHeight = 0.06f;

    public const string RootName = "Animation showcase";

    // ---- building ---------------------------------------------------------------------------

    /// <summary>Builds the three pieces under <paramref name="parent"/> (null: at the scene root) and returns their root.</summary>
    public static GameObject AddTo(Transform? parent)
    {
        var root = parent == null ? new GameObject(RootName) : new GameObject(RootName, parent);
        var lit = new Material(Shader.Find("Lit")!);
        WavingRig(root.transform, lit).transform.localPosition = RigPosition;
        VertexRunner(root.transform, lit).transform.localPosition = RunnerPosition;
        Fountain(root.transform).transform.localPosition = FountainPosition;
        return root;
    }

    /// <summary>Body, head and a right arm as separate parts; the wave clip swings the arm and bobs the body.</summary>
    private static GameObject WavingRig(Transform parent, Material lit)
    {
        var rig = new GameObject("Waving rig", parent);
        var body = Part("body", rig.transform, new MeshBuilder().AddBox(new Vector3(0.5f, 0.7f, 0.35f), Body).ToMesh("Rig body"), lit, new Vector3(0, 0.45f, 0));
        Part("head", body.transform, new MeshBuilder().AddSphere(0.2f, Head, segments: 8, rings: 5).ToMesh("Rig head"), lit, new Vector3(0, 0.55f, 0));
        // The arm hangs from its shoulder pivot so that rotating the part swings it.
        Part("arm", body.transform, new MeshBuilder().AddBox(new Vector3(0.14f, 0.5f, 0.14f), Arm, MeshBuilder.Pose(new Vector3(0, -0.22f, 0))).ToMesh("Rig arm"),
            lit, new Vector3(-0.33f, 0.28f, 0));
        rig.AddComponent<SkinnedMeshRenderer>().CollectParts();
        var wave = new AnimationClip("Wave", WaveSeconds, loop: true)
            .EulerRotation("body/arm", (0f, new Vector3(0, 0, 0)), (WaveSeconds * 0.5f, new Vector3(0, 0, -WaveDegrees - 90f)), (WaveSeconds, new Vector3(0, 0, 0)))
            .Position("body", (0f, new Vector3(0, 0.45f, 0)), (WaveSeconds * 0.25f, new Vector3(0, 0.5f, 0)), (WaveSeconds * 0.5f, new Vector3(0, 0.45f, 0)),
                (WaveSeconds * 0.75f, new Vector3(0, 0.5f, 0)), (WaveSeconds, new Vector3(0, 0.45f, 0)));
        rig.AddComponent<ClipPlayer>().Play(new ClipSetting(wave), 0.25f);
        return rig;
    }

    /// <summary>A low runner whose legs swing and body bobs, baked once into frames shared by every runner on the mesh.</summary>
    private static GameObject VertexRunner(Transform parent, Material lit)
    {
        var mesh = RunnerMesh();
        var set = VertexAnimationSet.For(mesh);
        set.Bake("Run", RunCycle, RunFrames);
        set.Bake("Idle", IdleCycle, RunFrames);
        var go = new GameObject("Runner", parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = lit;
        var player = go.AddComponent<VertexAnimationPlayer>();
        player.animations = set;
        player.frameRate = RunnerFrameRate;
        player.Play("Run");
        return go;
    }

    private static Mesh RunnerMesh() =>
        new MeshBuilder()
            .AddCapsule(0.25f, 0.7f, Runner, MeshBuilder.Pose(new Vector3(0, 0.75f, 0)), segments: 8, rings: 2)
            .AddBox(new Vector3(0.14f, 0.4f, 0.14f), RunnerLegs, MeshBuilder.Pose(new Vector3(0.12f, 0.2f, 0)))
            .AddBox(new Vector3(0.14f, 0.4f, 0.14f), RunnerLegs, MeshBuilder.Pose(new Vector3(-0.12f, 0.2f, 0)))
            .ToMesh("Runner");

    /// <summary>Legs (below the hips at 0.4) swing about the hip in opposite phase by side; the body bobs twice a cycle.</summary>
    private static Vector3 RunCycle(Vector3 v, float phase)
    {
        float turn = MathF.Tau * phase;
        if (v.Y < 0.41f)
        {
            float side = v.X >= 0f ? 1f : -1f;
            float angle = side * MathF.Sin(turn) * StrideDegrees * Quat.Deg2Rad;
            float down = 0.4f - v.Y;
            return new Vector3(v.X, 0.4f - down * MathF.Cos(angle), v.Z + down * MathF.Sin(angle));
        }
        return v + new Vector3(0f, BobHeight * MathF.Abs(MathF.Sin(turn)), 0f);
    }

    private static Vector3 IdleCycle(Vector3 v, float phase) =>
        v.Y < 0.41f ? v : v + new Vector3(0f, 0.02f * MathF.Sin(MathF.Tau * phase), 0f);

    /// <summary>Sparks rising in a cone, falling back under gravity, fading from pale yellow to clear orange.</summary>
    private static GameObject Fountain(Transform parent)
    {
        var go = new GameObject("Spark fountain", parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 1.5f;
        ps.main.loop = true;
        ps.main.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.main.startSpeed = new ParticleRange(2.2f, 3.2f);
        ps.main.startSize = new ParticleRange(0.08f, 0.16f);
        ps.main.startColor = SparkStart;
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.maxParticles = 200;
        ps.emission.rateOverTime = 40f;
        ps.emission.AddBurst(0f, 20);
        ps.shape.shapeType = ParticleShapeType.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.08f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, SparkStart), (0.5f, new Color(1f, 0.7f, 0.3f, 0.9f)), (1f, SparkEnd));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 1f), (1f, 0.3f));
        ps.Play();
        return go;
    }

    private static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
