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

    private static Mesh? _small, _big;

    public static Mesh SmallBody => Bake(_small != null ? _small : _small = new MeshBuilder()
        .AddSphere(0.32f, Color.white, SceneKit.At(0, 0.5f, 0, Quaternion.Identity, new Vector3(1f, 0.9f, 1f)))
        .AddSphere(0.07f, Color.white, SceneKit.At(-0.12f, 0.6f, 0.27f))
        .AddSphere(0.07f, Color.white, SceneKit.At(0.12f, 0.6f, 0.27f))
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(-0.12f, 0.6f, 0.33f))
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(0.12f, 0.6f, 0.33f))
        .AddCone(0.06f, 0.16f, new Color(0.85f, 0.85f, 0.85f), SceneKit.At(-0.16f, 0.86f, 0, Quat.Euler(0, 0, 20)))
        .AddCone(0.06f, 0.16f, new Color(0.85f, 0.85f, 0.85f), SceneKit.At(0.16f, 0.86f, 0, Quat.Euler(0, 0, -20)))
        .AddCylinder(0.07f, 0.24f, new Color(0.6f, 0.6f, 0.6f), SceneKit.At(-0.13f, 0.12f, 0))
        .AddCylinder(0.07f, 0.24f, new Color(0.6f, 0.6f, 0.6f), SceneKit.At(0.13f, 0.12f, 0))
        .ToMesh("Small enemy"));

    public static Mesh BigBody => Bake(_big != null ? _big : _big = new MeshBuilder()
        .AddBox(new Vector3(0.62f, 0.55f, 0.5f), Color.white, SceneKit.At(0, 0.55f, 0))
        .AddSphere(0.22f, Color.white, SceneKit.At(0, 0.98f, 0.06f))
        .AddCone(0.08f, 0.3f, Palette.Gold, SceneKit.At(-0.2f, 1.18f, 0.05f, Quat.Euler(0, 0, 35)))
        .AddCone(0.08f, 0.3f, Palette.Gold, SceneKit.At(0.2f, 1.18f, 0.05f, Quat.Euler(0, 0, -35)))
        .AddBox(new Vector3(0.3f, 0.06f, 0.04f), Palette.Dark, SceneKit.At(0, 1.0f, 0.27f))
        .AddBox(new Vector3(0.72f, 0.12f, 0.56f), new Color(0.55f, 0.55f, 0.6f), SceneKit.At(0, 0.86f, 0))
        .AddCylinder(0.12f, 0.3f, new Color(0.55f, 0.55f, 0.55f), SceneKit.At(-0.18f, 0.15f, 0))
        .AddCylinder(0.12f, 0.3f, new Color(0.55f, 0.55f, 0.55f), SceneKit.At(0.18f, 0.15f, 0))
        .ToMesh("Big enemy"));

    /// <summary>Bakes the run and idle cycles of a body into the running engine's animation sets (once per engine:
    /// the mesh outlives an engine, its baked frames do not); copies share the frames.</summary>
    private static Mesh Bake(Mesh body)
    {
        var set = VertexAnimationSet.For(body);
        set.Bake(Run, RunCycle, 12);
        set.Bake(Idle, IdleCycle, 12);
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
