using System.Linq;
using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The runners' bodies, one per look: three small crowd looks (a horned imp, a one-eyed blob, a big-eared goblin),
/// a lean long-legged runner and a big horned brute with arms and fists; the threats' bodies are in
/// <c>EnemyArt.Threats.cs</c>. Each faces -z, the way it runs, so the
/// camera sees its face. Bodies are white where the wave's colour shows (the material colour tints them) and carry
/// baked "Run" and "Idle" cycles shared by every copy; each has a coarser far body drawn beyond
/// <see cref="MainSceneValues.EnemyFarDistance"/>.
/// </summary>
public static partial class EnemyArt
{
    public const string Run = "Run", Idle = "Idle";

    public const string Imp = "imp", Blob = "blob", Goblin = "goblin", Runner = "runner", Brute = "brute";

    /// <summary>Segments around each round part, near and far: bodies keep their outline, eyes and pupils (a few
    /// pixels at play distance) and horns and legs need only a few facets; <c>trim</c> parts of a pixel or two are
    /// left out of the far bodies.</summary>
    private readonly record struct Detail(int body, int bodyRings, int eye, int eyeRings, int pupil, int pupilRings, int spike, int leg, bool trim);

    private static readonly Detail Near = new(10, 7, 6, 4, 5, 3, 6, 6, true);
    private static readonly Detail Far = new(8, 5, 4, 3, 4, 2, 4, 5, false);

    private sealed record Recipe(Func<Detail, string, Mesh> build, Func<Vector3, float, Vector3> run, Color[] tints, float barHeight, float barWidth);

    private static readonly IReadOnlyDictionary<string, Recipe> Recipes = new Dictionary<string, Recipe>(StringComparer.Ordinal)
    {
        [Imp] = new(ImpBody, RunCycle, Palette.ImpTints.ToArray(), 1.15f, 90f),
        [Blob] = new(BlobBody, RunCycle, Palette.BlobTints.ToArray(), 1.05f, 90f),
        [Goblin] = new(GoblinBody, RunCycle, Palette.GoblinTints.ToArray(), 1.2f, 90f),
        [Runner] = new(RunnerBody, RunnerCycle, Palette.RunnerTints.ToArray(), 1.05f, 80f),
        [Brute] = new(BruteBody, BruteCycle, Palette.BruteTints.ToArray(), 1.45f, 120f),
        [Mite] = new(MiteBody, MiteCycle, Palette.MiteTints.ToArray(), 1.15f, 120f),
        [Ironback] = new(IronbackBody, BruteCycle, Palette.IronbackTints.ToArray(), 1.45f, 120f),
        [Hound] = new(HoundBody, HoundCycle, Palette.HoundTints.ToArray(), 1.1f, 90f),
        [Splitter] = new(SplitterBody, RunCycle, Palette.SplitterTints.ToArray(), 1.05f, 100f),
        [Splitling] = new(SplitlingBody, RunCycle, Palette.SplitterTints.ToArray(), 1.0f, 120f),
        [Mender] = new(MenderBody, MenderCycle, Palette.MenderTints.ToArray(), 1.7f, 90f),
        [Berserker] = new(BerserkerBody, RunCycle, Palette.BerserkerTints.ToArray(), 1.3f, 90f),
        [Warden] = new(WardenBody, RunCycle, Palette.WardenTints.ToArray(), 1.35f, 90f),
        [Blinker] = new(BlinkerBody, BlinkerCycle, Palette.BlinkerTints.ToArray(), 1.35f, 90f),
        [Brood] = new(BroodBody, RunCycle, Palette.BroodTints.ToArray(), 1.2f, 100f),
        [Hive] = new(HiveBody, MenderCycle, Palette.HiveTints.ToArray(), 1.3f, 90f),
        [Bulwark] = new(BulwarkBody, BruteCycle, Palette.BulwarkTints.ToArray(), 1.4f, 120f),
    };

    // The meshes are engine objects: they are made once per engine, in its session.
    private static Dictionary<string, (Mesh near, Mesh far)> Built => GameSession.Current.Values<Made>().meshes;

    /// <summary>The looks there are, by key.</summary>
    public static IEnumerable<string> Looks => Recipes.Keys.Concat(BossRecipes.Keys);

    /// <summary>The look of <paramref name="key"/>, its meshes made once and its cycles baked in the running engine.</summary>
    public static EnemyLook Look(string key)
    {
        if (!Recipes.TryGetValue(key, out var r) && !BossRecipes.TryGetValue(key, out r))
            throw new ArgumentException($"There is no enemy look '{key}'; the looks are {string.Join(", ", Looks)}.", nameof(key));
        if (!Built.TryGetValue(key, out var m))
        {
            m = (r.build(Near, "Enemy " + key), r.build(Far, "Enemy " + key + " far"));
            Built[key] = m;
        }
        return new EnemyLook(Bake(m.near, m.far, r.run), r.tints, r.barHeight, r.barWidth);
    }

    /// <summary>The near and far meshes of a look (for counting what they cost).</summary>
    public static (Mesh near, Mesh far) Meshes(string key)
    {
        Look(key);
        return Built[key];
    }

    /// <summary>The plain small body.</summary>
    public static Mesh SmallBody => Look(Imp).Body;

    /// <summary>The plain big body.</summary>
    public static Mesh BigBody => Look(Brute).Body;

    private static readonly Color Horn = new(0.85f, 0.85f, 0.85f);
    private static readonly Color Limb = new(0.6f, 0.6f, 0.6f);

    // Eyes on the -z face: a white ball and a dark pupil a little in front of it.
    private static MeshBuilder Eye(this MeshBuilder b, Detail d, float x, float y, float z, float r) => b
        .AddSphere(r, Color.white, SceneKit.At(x, y, z), d.eye, d.eyeRings)
        .AddSphere(r * 0.5f, Palette.Dark, SceneKit.At(x, y + r * 0.1f, z - r * 0.85f), d.pupil, d.pupilRings);

    private static MeshBuilder Trim(this MeshBuilder b, Detail d, Func<MeshBuilder, MeshBuilder> parts) => d.trim ? parts(b) : b;

    private static MeshBuilder Legs(this MeshBuilder b, Detail d, float x, float r, float h, Color c) => b
        .AddCylinder(r, h, c, SceneKit.At(-x, h * 0.5f, 0), d.leg)
        .AddCylinder(r, h, c, SceneKit.At(x, h * 0.5f, 0), d.leg);

    // Round body, two short horns, two eyes.
    private static Mesh ImpBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.32f, Color.white, SceneKit.At(0, 0.5f, 0, Quaternion.Identity, new Vector3(1f, 0.9f, 1f)), d.body, d.bodyRings)
        .Eye(d, -0.12f, 0.6f, -0.26f, 0.07f)
        .Eye(d, 0.12f, 0.6f, -0.26f, 0.07f)
        .AddCone(0.06f, 0.18f, Horn, SceneKit.At(-0.16f, 0.86f, 0, Quat.Euler(0, 0, 20)), d.spike)
        .AddCone(0.06f, 0.18f, Horn, SceneKit.At(0.16f, 0.86f, 0, Quat.Euler(0, 0, -20)), d.spike)
        .Legs(d, 0.13f, 0.07f, 0.24f, Limb)
        .ToMesh(name);

    // A drop: a wide squat base drawn up into a point, one big eye, no legs (the base squishes as it runs).
    private static Mesh BlobBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.36f, Color.white, SceneKit.At(0, 0.3f, 0, Quaternion.Identity, new Vector3(1.05f, 0.8f, 1.05f)), d.body, d.bodyRings)
        .AddCone(0.26f, 0.5f, Color.white, SceneKit.At(0, 0.7f, 0.02f, Quat.Euler(-8, 0, 0)), d.body)
        .Eye(d, 0f, 0.42f, -0.32f, 0.11f)
        .ToMesh(name);

    // A small body under a big head with wide pointed ears, beady eyes and a pointed nose.
    private static Mesh GoblinBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.22f, Color.white, SceneKit.At(0, 0.4f, 0, Quaternion.Identity, new Vector3(1f, 1.05f, 0.9f)), d.eye + 2, d.eyeRings + 1)
        .AddSphere(0.27f, Color.white, SceneKit.At(0, 0.78f, -0.02f), d.body, d.bodyRings)
        .AddCone(0.13f, 0.44f, Color.white, SceneKit.At(-0.4f, 0.9f, 0.02f, Quat.Euler(0, 0, 62), new Vector3(1f, 1f, 0.4f)), d.spike)
        .AddCone(0.13f, 0.44f, Color.white, SceneKit.At(0.4f, 0.9f, 0.02f, Quat.Euler(0, 0, -62), new Vector3(1f, 1f, 0.4f)), d.spike)
        .AddCone(0.05f, 0.16f, Horn, SceneKit.At(0, 0.74f, -0.31f, Quat.Euler(-90, 0, 0)), d.spike)
        .AddSphere(0.045f, Palette.Dark, SceneKit.At(-0.1f, 0.86f, -0.24f), d.pupil, d.pupilRings)
        .AddSphere(0.045f, Palette.Dark, SceneKit.At(0.1f, 0.86f, -0.24f), d.pupil, d.pupilRings)
        .Legs(d, 0.1f, 0.06f, 0.28f, Limb)
        .ToMesh(name);

    // Lean and low, leaning into the run: a long body, a head thrust forward with a snout, ears swept back, a tail,
    // long thin legs.
    private static Mesh RunnerBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.22f, Color.white, SceneKit.At(0, 0.52f, 0.04f, Quat.Euler(-15, 0, 0), new Vector3(1.05f, 0.85f, 1.45f)), d.body, d.bodyRings - 1)
        .AddSphere(0.16f, Color.white, SceneKit.At(0, 0.68f, -0.28f), d.eye + 2, d.eyeRings + 1)
        .AddCone(0.08f, 0.2f, Color.white, SceneKit.At(0, 0.64f, -0.48f, Quat.Euler(-90, 0, 0)), d.spike)
        .AddCone(0.05f, 0.26f, Color.white, SceneKit.At(-0.08f, 0.86f, -0.18f, Quat.Euler(40, 0, 15)), d.spike)
        .AddCone(0.05f, 0.26f, Color.white, SceneKit.At(0.08f, 0.86f, -0.18f, Quat.Euler(40, 0, -15)), d.spike)
        .AddCone(0.06f, 0.36f, Color.white, SceneKit.At(0, 0.58f, 0.4f, Quat.Euler(70, 0, 0)), d.spike)
        .AddSphere(0.045f, Palette.Dark, SceneKit.At(-0.08f, 0.72f, -0.41f), d.pupil, d.pupilRings)
        .AddSphere(0.045f, Palette.Dark, SceneKit.At(0.08f, 0.72f, -0.41f), d.pupil, d.pupilRings)
        .Legs(d, 0.09f, 0.045f, 0.36f, Limb)
        .ToMesh(name);

    // A figure: a barrel chest over short thick legs, long arms with fists, a low head with gold horns, gold eyes and
    // a dark jaw, a belt.
    private static Mesh BruteBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.34f, Color.white, SceneKit.At(0, 0.66f, 0, Quaternion.Identity, new Vector3(1.05f, 0.95f, 0.8f)), d.body, d.bodyRings - 1)
        .AddSphere(0.17f, Color.white, SceneKit.At(0, 1.0f, -0.1f), d.eye + 2, d.eyeRings)
        .AddCone(0.06f, 0.26f, Palette.Gold, SceneKit.At(-0.17f, 1.14f, -0.08f, Quat.Euler(0, 0, 40)), d.spike - 1)
        .AddCone(0.06f, 0.26f, Palette.Gold, SceneKit.At(0.17f, 1.14f, -0.08f, Quat.Euler(0, 0, -40)), d.spike - 1)
        .AddBox(new Vector3(0.2f, 0.06f, 0.06f), Palette.Dark, SceneKit.At(0, 0.94f, -0.25f))
        .Trim(d, b => b
            .AddBox(new Vector3(0.05f, 0.04f, 0.04f), Palette.Gold, SceneKit.At(-0.06f, 1.03f, -0.26f))
            .AddBox(new Vector3(0.05f, 0.04f, 0.04f), Palette.Gold, SceneKit.At(0.06f, 1.03f, -0.26f)))
        .AddBox(new Vector3(0.62f, 0.08f, 0.5f), Palette.Wood, SceneKit.At(0, 0.42f, 0))
        .AddFrustum(0.07f, 0.1f, 0.42f, Color.white, SceneKit.At(-0.42f, 0.62f, 0, Quat.Euler(0, 0, -12)), d.leg - 1)
        .AddFrustum(0.07f, 0.1f, 0.42f, Color.white, SceneKit.At(0.42f, 0.62f, 0, Quat.Euler(0, 0, 12)), d.leg - 1)
        .AddSphere(0.11f, Limb, SceneKit.At(-0.47f, 0.36f, 0), d.pupil - 1, d.pupilRings)
        .AddSphere(0.11f, Limb, SceneKit.At(0.47f, 0.36f, 0), d.pupil - 1, d.pupilRings)
        .Legs(d, 0.16f, 0.11f, 0.3f, Limb)
        .ToMesh(name);

    /// <summary>Bakes the run and idle cycles of a body and of its far version into the running engine's animation
    /// sets (once per engine: the mesh outlives an engine, its baked frames do not), and links every near frame to
    /// the far frame of the same phase beyond <see cref="MainSceneValues.EnemyFarDistance"/>; copies share the frames.</summary>
    private static Mesh Bake(Mesh body, Mesh far, Func<Vector3, float, Vector3> run)
    {
        var set = VertexAnimationSet.For(body);
        set.Bake(Run, (v, p) => run(v, p), 12);
        set.Bake(Idle, IdleCycle, 12);
        var farSet = VertexAnimationSet.For(far);
        farSet.Bake(Run, (v, p) => run(v, p), 12);
        farSet.Bake(Idle, IdleCycle, 12);
        set.SetLevelOfDetail(farSet, MainSceneValues.EnemyFarDistance);
        return body;
    }

    // Legs (below 0.3) swing front and back in opposite phase; the body bobs twice per cycle.
    private static Vector3 RunCycle(Vector3 v, float phase) => Stride(v, phase, 0.3f, 0.16f, 0.06f);

    // Longer legs, a longer stride and a quicker bob.
    private static Vector3 RunnerCycle(Vector3 v, float phase) => Stride(v, phase, 0.38f, 0.22f, 0.05f);

    // The legs stride; the arms (out beyond the chest) swing against them.
    private static Vector3 BruteCycle(Vector3 v, float phase)
    {
        var s = Stride(v, phase, 0.3f, 0.14f, 0.04f);
        if (MathF.Abs(v.X) < 0.36f || v.Y < 0.22f) return s;
        float side = v.X < 0f ? -1f : 1f;
        float reach = MathF.Max(0f, 0.84f - v.Y) / 0.5f;
        return new Vector3(s.X, s.Y, s.Z + side * MathF.Sin(phase * MathF.PI * 2f) * 0.14f * reach);
    }

    private static Vector3 Stride(Vector3 v, float phase, float hip, float swing, float bob)
    {
        float a = phase * MathF.PI * 2f;
        if (v.Y < hip)
        {
            float side = v.X < 0f ? 1f : -1f;
            float reach = (hip - v.Y) / hip;
            return new Vector3(v.X, v.Y + 0.03f * MathF.Max(0f, MathF.Sin(a) * side), v.Z + side * MathF.Sin(a) * swing * reach);
        }
        return new Vector3(v.X + MathF.Sin(a) * 0.02f, v.Y + MathF.Abs(MathF.Sin(a)) * bob, v.Z);
    }

    // A slow breath: the body swells a little around its centre.
    private static Vector3 IdleCycle(Vector3 v, float phase)
    {
        if (v.Y < 0.3f) return v;
        float s = 1f + 0.03f * MathF.Sin(phase * MathF.PI * 2f);
        return new Vector3(v.X * s, 0.3f + (v.Y - 0.3f) * (2f - s), v.Z * s);
    }

    /// <summary>The looks' meshes made in one session, by key.</summary>
    private sealed class Made
    {
        public readonly Dictionary<string, (Mesh near, Mesh far)> meshes = new(StringComparer.Ordinal);
    }
}
