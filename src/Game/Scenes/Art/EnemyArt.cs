using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The two runners: a small round imp and a big horned brute. Their bodies are white where the wave's colour
/// shows (the material colour tints them) and carry baked "Run" and "Idle" cycles shared by every copy.
/// </summary>
public static class EnemyArt
{
    public const string Run = "Run", Idle = "Idle";

    private static Mesh? _small, _big, _smallFar, _bigFar;

    /// <summary>Segments around each round part, near and far: the body keeps its outline, the eyes and pupils (a few
    /// pixels at play distance) and the horns and legs need only a few facets.</summary>
    private readonly record struct Detail(int body, int bodyRings, int eye, int eyeRings, int pupil, int pupilRings, int spike, int leg);

    private static readonly Detail Near = new(10, 7, 6, 4, 5, 3, 6, 6);
    private static readonly Detail Far = new(8, 5, 4, 3, 4, 2, 4, 5);

    public static Mesh SmallBody => Bake(_small != null ? _small : _small = Small(Near, "Small enemy"), _smallFar != null ? _smallFar : _smallFar = Small(Far, "Small enemy far"));

    public static Mesh BigBody => Bake(_big != null ? _big : _big = Big(Near, "Big enemy"), _bigFar != null ? _bigFar : _bigFar = Big(Far, "Big enemy far"));

    private static Mesh Small(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.32f, Color.white, SceneKit.At(0, 0.5f, 0, Quaternion.Identity, new Vector3(1f, 0.9f, 1f)), d.body, d.bodyRings)
        .AddSphere(0.07f, Color.white, SceneKit.At(-0.12f, 0.6f, 0.27f), d.eye, d.eyeRings)
        .AddSphere(0.07f, Color.white, SceneKit.At(0.12f, 0.6f, 0.27f), d.eye, d.eyeRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(-0.12f, 0.6f, 0.33f), d.pupil, d.pupilRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(0.12f, 0.6f, 0.33f), d.pupil, d.pupilRings)
        .AddCone(0.06f, 0.16f, new Color(0.85f, 0.85f, 0.85f), SceneKit.At(-0.16f, 0.86f, 0, Quat.Euler(0, 0, 20)), d.spike)
        .AddCone(0.06f, 0.16f, new Color(0.85f, 0.85f, 0.85f), SceneKit.At(0.16f, 0.86f, 0, Quat.Euler(0, 0, -20)), d.spike)
        .AddCylinder(0.07f, 0.24f, new Color(0.6f, 0.6f, 0.6f), SceneKit.At(-0.13f, 0.12f, 0), d.leg)
        .AddCylinder(0.07f, 0.24f, new Color(0.6f, 0.6f, 0.6f), SceneKit.At(0.13f, 0.12f, 0), d.leg)
        .ToMesh(name);

    private static Mesh Big(Detail d, string name) => new MeshBuilder()
        .AddBox(new Vector3(0.62f, 0.55f, 0.5f), Color.white, SceneKit.At(0, 0.55f, 0))
        .AddSphere(0.22f, Color.white, SceneKit.At(0, 0.98f, 0.06f), d.body, d.bodyRings)
        .AddCone(0.08f, 0.3f, Palette.Gold, SceneKit.At(-0.2f, 1.18f, 0.05f, Quat.Euler(0, 0, 35)), d.spike + 2)
        .AddCone(0.08f, 0.3f, Palette.Gold, SceneKit.At(0.2f, 1.18f, 0.05f, Quat.Euler(0, 0, -35)), d.spike + 2)
        .AddBox(new Vector3(0.3f, 0.06f, 0.04f), Palette.Dark, SceneKit.At(0, 1.0f, 0.27f))
        .AddBox(new Vector3(0.72f, 0.12f, 0.56f), new Color(0.55f, 0.55f, 0.6f), SceneKit.At(0, 0.86f, 0))
        .AddCylinder(0.12f, 0.3f, new Color(0.55f, 0.55f, 0.55f), SceneKit.At(-0.18f, 0.15f, 0), d.leg + 2)
        .AddCylinder(0.12f, 0.3f, new Color(0.55f, 0.55f, 0.55f), SceneKit.At(0.18f, 0.15f, 0), d.leg + 2)
        .ToMesh(name);

    /// <summary>Bakes the run and idle cycles of a body and of its far version into the running engine's animation
    /// sets (once per engine: the mesh outlives an engine, its baked frames do not), and links every near frame to
    /// the far frame of the same phase beyond <see cref="MainSceneValues.EnemyFarDistance"/>; copies share the frames.</summary>
    private static Mesh Bake(Mesh body, Mesh far)
    {
        var set = VertexAnimationSet.For(body);
        set.Bake(Run, RunCycle, 12);
        set.Bake(Idle, IdleCycle, 12);
        var farSet = VertexAnimationSet.For(far);
        farSet.Bake(Run, RunCycle, 12);
        farSet.Bake(Idle, IdleCycle, 12);
        set.SetLevelOfDetail(farSet, MainSceneValues.EnemyFarDistance);
        return body;
    }

    // Legs (below 0.3) swing front and back in opposite phase; the body bobs twice per cycle.
    private static Vector3 RunCycle(Vector3 v, float phase)
    {
        float a = phase * MathF.PI * 2f;
        if (v.Y < 0.3f)
        {
            float side = v.X < 0f ? 1f : -1f;
            float reach = (0.3f - v.Y) / 0.3f;
            return new Vector3(v.X, v.Y + 0.03f * MathF.Max(0f, MathF.Sin(a) * side), v.Z + side * MathF.Sin(a) * 0.16f * reach);
        }
        return new Vector3(v.X + MathF.Sin(a) * 0.02f, v.Y + MathF.Abs(MathF.Sin(a)) * 0.06f, v.Z);
    }

    // A slow breath: the body swells a little around its centre.
    private static Vector3 IdleCycle(Vector3 v, float phase)
    {
        if (v.Y < 0.3f) return v;
        float s = 1f + 0.03f * MathF.Sin(phase * MathF.PI * 2f);
        return new Vector3(v.X * s, 0.3f + (v.Y - 0.3f) * (2f - s), v.Z * s);
    }
}
