using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>The threats' bodies: each a silhouette of its own that reads at the far end of the lane (wings, a shell, four
/// legs, a body halved, a robe with a glowing orb, a spiked back) beside a hue of its own (see <see cref="Palette"/>).</summary>
public static partial class EnemyArt
{
    public const string Mite = "mite", Ironback = "ironback", Hound = "hound", Splitter = "splitter", Splitling = "splitling",
        Mender = "mender", Berserker = "berserker", Warden = "warden";

    private static readonly Color Wing = new(0.95f, 0.97f, 1f);

    // A round bug on short legs under two wide wings raised in a V, two feelers and big eyes. Drawn tiny by its row.
    private static Mesh MiteBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.3f, Color.white, SceneKit.At(0, 0.46f, 0, Quaternion.Identity, new Vector3(1f, 0.85f, 1.1f)), d.body - 1, d.bodyRings - 1)
        .AddBox(new Vector3(0.5f, 0.04f, 0.26f), Wing, SceneKit.At(-0.38f, 0.78f, 0.08f, Quat.Euler(0, 0, 35)))
        .AddBox(new Vector3(0.5f, 0.04f, 0.26f), Wing, SceneKit.At(0.38f, 0.78f, 0.08f, Quat.Euler(0, 0, -35)))
        .AddCone(0.03f, 0.26f, Limb, SceneKit.At(-0.1f, 0.78f, -0.26f, Quat.Euler(-40, 0, 20)), d.spike)
        .AddCone(0.03f, 0.26f, Limb, SceneKit.At(0.1f, 0.78f, -0.26f, Quat.Euler(-40, 0, -20)), d.spike)
        .Eye(d, -0.11f, 0.52f, -0.26f, 0.09f)
        .Eye(d, 0.11f, 0.52f, -0.26f, 0.09f)
        .Legs(d, 0.12f, 0.05f, 0.22f, Limb)
        .ToMesh(name);

    // A wide heavy under a plated shell: a square chest, a domed back plate, a helmet with a dark visor slit, shoulder
    // plates and thick legs. Flat-topped and broad where the brute is round and horned.
    private static Mesh IronbackBody(Detail d, string name) => new MeshBuilder()
        .AddBox(new Vector3(0.78f, 0.52f, 0.5f), Color.white, SceneKit.At(0, 0.66f, 0))
        .AddSphere(0.46f, Palette.Plate, SceneKit.At(0, 0.78f, 0.2f, Quaternion.Identity, new Vector3(1f, 0.7f, 0.6f)), d.body, d.bodyRings - 2)
        .AddBox(new Vector3(0.4f, 0.3f, 0.36f), Palette.Plate, SceneKit.At(0, 1.06f, -0.08f))
        .AddBox(new Vector3(0.3f, 0.06f, 0.04f), Palette.Dark, SceneKit.At(0, 1.06f, -0.27f))
        .AddBox(new Vector3(0.3f, 0.12f, 0.42f), Palette.Plate, SceneKit.At(-0.48f, 0.92f, 0, Quat.Euler(0, 0, 15)))
        .AddBox(new Vector3(0.3f, 0.12f, 0.42f), Palette.Plate, SceneKit.At(0.48f, 0.92f, 0, Quat.Euler(0, 0, -15)))
        .Trim(d, b => b
            .AddBox(new Vector3(0.05f, 0.05f, 0.03f), Palette.Gold, SceneKit.At(-0.26f, 0.78f, -0.26f))
            .AddBox(new Vector3(0.05f, 0.05f, 0.03f), Palette.Gold, SceneKit.At(0.26f, 0.78f, -0.26f)))
        .AddCylinder(0.09f, 0.5f, Limb, SceneKit.At(-0.5f, 0.58f, 0), d.leg - 1)
        .AddCylinder(0.09f, 0.5f, Limb, SceneKit.At(0.5f, 0.58f, 0), d.leg - 1)
        .Legs(d, 0.2f, 0.12f, 0.4f, Limb)
        .ToMesh(name);

    // A beast on four legs, long and low: a body along z, the head ahead with a snout and pricked ears, a tail up behind.
    private static Mesh HoundBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.22f, Color.white, SceneKit.At(0, 0.5f, 0.06f, Quaternion.Identity, new Vector3(1f, 0.85f, 1.9f)), d.body - 2, d.bodyRings - 2)
        .AddSphere(0.17f, Color.white, SceneKit.At(0, 0.66f, -0.42f), d.eye + 1, d.eyeRings)
        .AddCone(0.09f, 0.2f, Color.white, SceneKit.At(0, 0.6f, -0.6f, Quat.Euler(-90, 0, 0)), d.spike)
        .AddCone(0.06f, 0.2f, Color.white, SceneKit.At(-0.1f, 0.86f, -0.38f, Quat.Euler(0, 0, 15)), d.spike)
        .AddCone(0.06f, 0.2f, Color.white, SceneKit.At(0.1f, 0.86f, -0.38f, Quat.Euler(0, 0, -15)), d.spike)
        .AddCone(0.05f, 0.34f, Color.white, SceneKit.At(0, 0.7f, 0.5f, Quat.Euler(50, 0, 0)), d.spike)
        .AddSphere(0.04f, Palette.Dark, SceneKit.At(-0.08f, 0.7f, -0.56f), d.pupil, d.pupilRings)
        .AddSphere(0.04f, Palette.Dark, SceneKit.At(0.08f, 0.7f, -0.56f), d.pupil, d.pupilRings)
        .AddCylinder(0.05f, 0.34f, Limb, SceneKit.At(-0.12f, 0.17f, -0.22f), d.leg)
        .AddCylinder(0.05f, 0.34f, Limb, SceneKit.At(0.12f, 0.17f, -0.22f), d.leg)
        .AddCylinder(0.05f, 0.34f, Limb, SceneKit.At(-0.12f, 0.17f, 0.3f), d.leg)
        .AddCylinder(0.05f, 0.34f, Limb, SceneKit.At(0.12f, 0.17f, 0.3f), d.leg)
        .ToMesh(name);

    // Two round halves pressed together with a pale seam between them, one eye each: a body about to come apart.
    private static Mesh SplitterBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.29f, Color.white, SceneKit.At(-0.2f, 0.48f, 0), d.body - 2, d.bodyRings - 2)
        .AddSphere(0.29f, Color.white, SceneKit.At(0.2f, 0.48f, 0), d.body - 2, d.bodyRings - 2)
        .AddBox(new Vector3(0.05f, 0.46f, 0.5f), Wing, SceneKit.At(0, 0.5f, 0))
        .Eye(d, -0.2f, 0.56f, -0.24f, 0.09f)
        .Eye(d, 0.2f, 0.56f, -0.24f, 0.09f)
        .Legs(d, 0.2f, 0.06f, 0.22f, Limb)
        .ToMesh(name);

    // One of a splitter's halves: a single round body with one eye on stubby legs (drawn small by its row).
    private static Mesh SplitlingBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.3f, Color.white, SceneKit.At(0, 0.48f, 0), d.body, d.bodyRings)
        .Eye(d, 0f, 0.56f, -0.25f, 0.11f)
        .Legs(d, 0.12f, 0.06f, 0.22f, Limb)
        .ToMesh(name);

    // A robed figure: a long robe narrowing to a hooded head, a staff at its side, and a glowing orb floating over it.
    private static Mesh MenderBody(Detail d, string name) => new MeshBuilder()
        .AddFrustum(0.32f, 0.12f, 0.78f, Color.white, SceneKit.At(0, 0.39f, 0), d.body)
        .AddSphere(0.17f, Color.white, SceneKit.At(0, 0.9f, 0), d.eye + 2, d.eyeRings + 1)
        .AddCone(0.19f, 0.22f, Color.white, SceneKit.At(0, 1.08f, 0.03f), d.body)
        .AddSphere(0.04f, Palette.Dark, SceneKit.At(-0.06f, 0.92f, -0.16f), d.pupil, d.pupilRings)
        .AddSphere(0.04f, Palette.Dark, SceneKit.At(0.06f, 0.92f, -0.16f), d.pupil, d.pupilRings)
        .AddCylinder(0.025f, 1.1f, Palette.Wood, SceneKit.At(0.34f, 0.55f, -0.04f), d.leg - 2)
        .AddSphere(0.08f, Palette.MendGlow, SceneKit.At(0.34f, 1.14f, -0.04f), d.pupil, d.pupilRings)
        .AddSphere(0.13f, Palette.MendGlow, SceneKit.At(0, 1.42f, 0), d.eye, d.eyeRings)
        .ToMesh(name);

    // A hunched brawler with great horns and a row of gold spikes down its back, fists low, a dark snarling mouth.
    private static Mesh BerserkerBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.3f, Color.white, SceneKit.At(0, 0.58f, 0.02f, Quat.Euler(-12, 0, 0), new Vector3(1.1f, 1f, 0.9f)), d.body - 2, d.bodyRings - 2)
        .AddSphere(0.15f, Color.white, SceneKit.At(0, 0.84f, -0.2f), d.eye + 2, d.eyeRings)
        .AddCone(0.06f, 0.36f, Horn, SceneKit.At(-0.18f, 1.02f, -0.18f, Quat.Euler(0, 0, 50)), d.spike)
        .AddCone(0.06f, 0.36f, Horn, SceneKit.At(0.18f, 1.02f, -0.18f, Quat.Euler(0, 0, -50)), d.spike)
        .AddCone(0.07f, 0.24f, Palette.Gold, SceneKit.At(0, 0.92f, 0.16f, Quat.Euler(30, 0, 0)), d.spike)
        .AddCone(0.07f, 0.24f, Palette.Gold, SceneKit.At(0, 0.78f, 0.3f, Quat.Euler(55, 0, 0)), d.spike)
        .AddCone(0.07f, 0.22f, Palette.Gold, SceneKit.At(0, 0.58f, 0.36f, Quat.Euler(80, 0, 0)), d.spike)
        .AddBox(new Vector3(0.16f, 0.05f, 0.05f), Palette.Dark, SceneKit.At(0, 0.78f, -0.34f))
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(-0.06f, 0.9f, -0.33f), d.pupil, d.pupilRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(0.06f, 0.9f, -0.33f), d.pupil, d.pupilRings)
        .AddSphere(0.09f, Limb, SceneKit.At(-0.38f, 0.36f, -0.06f), d.pupil - 1, d.pupilRings)
        .AddSphere(0.09f, Limb, SceneKit.At(0.38f, 0.36f, -0.06f), d.pupil - 1, d.pupilRings)
        .Legs(d, 0.13f, 0.08f, 0.28f, Limb)
        .ToMesh(name);

    // A squat guard in a helmet with a crest, a short spear at its side; its shield is a part of its own (WardenGuard),
    // shown while the shield holds.
    private static Mesh WardenBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.3f, Color.white, SceneKit.At(0, 0.52f, 0, Quaternion.Identity, new Vector3(1.05f, 1f, 0.9f)), d.body - 2, d.bodyRings - 2)
        .AddSphere(0.17f, Color.white, SceneKit.At(0, 0.92f, -0.04f), d.eye + 2, d.eyeRings)
        .AddFrustum(0.19f, 0.16f, 0.12f, Limb, SceneKit.At(0, 1.02f, -0.04f), d.body - 2)
        .AddBox(new Vector3(0.05f, 0.16f, 0.3f), Palette.Gold, SceneKit.At(0, 1.12f, 0))
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(-0.06f, 0.93f, -0.2f), d.pupil, d.pupilRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(0.06f, 0.93f, -0.2f), d.pupil, d.pupilRings)
        .AddCylinder(0.025f, 1.2f, Palette.Wood, SceneKit.At(0.36f, 0.6f, 0), d.leg - 2)
        .AddCone(0.05f, 0.16f, Horn, SceneKit.At(0.36f, 1.28f, 0), d.spike)
        .Legs(d, 0.13f, 0.08f, 0.26f, Limb)
        .ToMesh(name);

    /// <summary>The warden's shield: a round guard held before it, in the shield's glow with a gold boss, facing -z.</summary>
    public static Mesh WardenGuard
    {
        get
        {
            const string key = "warden guard";
            if (!Built.TryGetValue(key, out var m))
            {
                var mesh = new MeshBuilder()
                    .AddCylinder(0.3f, 0.05f, Palette.WardenShield, SceneKit.At(-0.06f, 0.55f, -0.36f, Quat.Euler(90, 0, 0)), 10)
                    .AddSphere(0.07f, Palette.Gold, SceneKit.At(-0.06f, 0.55f, -0.4f), 5, 3)
                    .ToMesh("Enemy warden guard");
                m = (mesh, mesh);
                Built[key] = m;
            }
            return m.near;
        }
    }

    // The wings (out beyond the body and up) beat; the body bobs on quick short steps.
    private static Vector3 MiteCycle(Vector3 v, float phase)
    {
        var s = Stride(v, phase * 2f % 1f, 0.24f, 0.1f, 0.04f);
        if (MathF.Abs(v.X) < 0.2f || v.Y < 0.62f) return s;
        float beat = MathF.Sin(phase * MathF.PI * 4f) * 0.16f * (MathF.Abs(v.X) - 0.2f) / 0.45f;
        return new Vector3(s.X, s.Y + beat, s.Z);
    }

    // A gallop: the fore and hind legs of each side swing against each other, the body rocks.
    private static Vector3 HoundCycle(Vector3 v, float phase)
    {
        float a = phase * MathF.PI * 2f;
        const float hip = 0.34f;
        if (v.Y < hip)
        {
            float side = (v.X < 0f ? 1f : -1f) * (v.Z < 0.04f ? 1f : -1f);
            float reach = (hip - v.Y) / hip;
            return new Vector3(v.X, v.Y, v.Z + side * MathF.Sin(a) * 0.2f * reach);
        }
        return new Vector3(v.X, v.Y + MathF.Sin(a) * 0.05f * (v.Z < 0f ? 1f : -0.6f), v.Z);
    }

    // No legs to swing: the robe sways and the whole body glides with a slow bob; the orb bobs the other way.
    private static Vector3 MenderCycle(Vector3 v, float phase)
    {
        float a = phase * MathF.PI * 2f;
        if (v.Y > 1.28f) return new Vector3(v.X, v.Y - MathF.Sin(a) * 0.05f, v.Z);
        float sway = MathF.Sin(a) * 0.04f * MathF.Max(0f, 0.6f - v.Y);
        return new Vector3(v.X + sway, v.Y + MathF.Abs(MathF.Sin(a)) * 0.03f, v.Z);
    }
}
