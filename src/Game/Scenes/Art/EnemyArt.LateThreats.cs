using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>The late threats' bodies: a floating diamond with trailing streaks, a clutch of halves about to burst, a
/// ringed hive on short legs, and a low domed shell carrying a glowing orb, each in a hue of its own (see
/// <see cref="Palette"/>).</summary>
public static partial class EnemyArt
{
    public const string Blinker = "blinker", Brood = "brood", Hive = "hive", Bulwark = "bulwark";

    // A diamond floating over the ground (two cones base to base) girt by a pale flat ring, one big eye on its face and
    // pale streaks swept back behind it, as if it had just dashed.
    private static Mesh BlinkerBody(Detail d, string name) => new MeshBuilder()
        .AddCone(0.3f, 0.46f, Color.white, SceneKit.At(0, 0.98f, 0), d.body - 4)
        .AddCone(0.3f, 0.52f, Color.white, SceneKit.At(0, 0.49f, 0, Quat.Euler(180, 0, 0)), d.body - 4)
        .Eye(d, 0f, 0.78f, -0.24f, 0.1f)
        .AddCylinder(0.44f, 0.04f, Palette.BlinkGlow, SceneKit.At(0, 0.75f, 0), d.body)
        .AddBox(new Vector3(0.05f, 0.05f, 0.5f), Palette.BlinkGlow, SceneKit.At(-0.22f, 0.84f, 0.42f, Quat.Euler(0, -12, 0)))
        .AddBox(new Vector3(0.05f, 0.05f, 0.5f), Palette.BlinkGlow, SceneKit.At(0.22f, 0.84f, 0.42f, Quat.Euler(0, 12, 0)))
        .AddBox(new Vector3(0.04f, 0.04f, 0.4f), Palette.BlinkGlow, SceneKit.At(0, 0.6f, 0.44f))
        .ToMesh(name);

    // Round halves pressed together in a clutch, two below and a wide one above, pale seams between them and an eye on
    // each lower half: a splitter's body with more on top, drawn large by its row.
    private static Mesh BroodBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.26f, Color.white, SceneKit.At(-0.2f, 0.42f, 0), d.body - 3, d.bodyRings - 3)
        .AddSphere(0.26f, Color.white, SceneKit.At(0.2f, 0.42f, 0), d.body - 3, d.bodyRings - 3)
        .AddSphere(0.24f, Color.white, SceneKit.At(0, 0.78f, 0.06f, Quaternion.Identity, new Vector3(1.5f, 1f, 1f)), d.body - 3, d.bodyRings - 3)
        .AddBox(new Vector3(0.05f, 0.8f, 0.46f), Wing, SceneKit.At(0, 0.58f, 0.02f))
        .AddBox(new Vector3(0.6f, 0.04f, 0.4f), Wing, SceneKit.At(0, 0.62f, 0.02f))
        .Eye(d, -0.2f, 0.46f, -0.22f, 0.08f)
        .Eye(d, 0.2f, 0.46f, -0.22f, 0.08f)
        .Legs(d, 0.22f, 0.06f, 0.2f, Limb)
        .ToMesh(name);

    // A tall hive of stacked rings narrowing upward, grey bands between them, a dark doorway in front where the mites
    // come out, on short legs. The tallest of the small threats.
    private static Mesh HiveBody(Detail d, string name) => new MeshBuilder()
        .AddFrustum(0.3f, 0.34f, 0.26f, Color.white, SceneKit.At(0, 0.36f, 0), d.body - 2)
        .AddFrustum(0.33f, 0.3f, 0.05f, Limb, SceneKit.At(0, 0.51f, 0), d.body - 2)
        .AddFrustum(0.32f, 0.27f, 0.24f, Color.white, SceneKit.At(0, 0.66f, 0), d.body - 2)
        .AddFrustum(0.28f, 0.25f, 0.05f, Limb, SceneKit.At(0, 0.8f, 0), d.body - 2)
        .AddFrustum(0.26f, 0.1f, 0.3f, Color.white, SceneKit.At(0, 0.97f, 0), d.body - 2)
        .AddSphere(0.1f, Palette.Dark, SceneKit.At(0, 0.4f, -0.3f, Quaternion.Identity, new Vector3(1f, 1.2f, 0.4f)), d.eye, d.eyeRings)
        .AddSphere(0.05f, Palette.MiteTints[0], SceneKit.At(-0.12f, 0.7f, -0.29f), d.pupil, d.pupilRings)
        .AddSphere(0.05f, Palette.MiteTints[0], SceneKit.At(0.12f, 0.7f, -0.29f), d.pupil, d.pupilRings)
        .Legs(d, 0.16f, 0.06f, 0.24f, Limb)
        .ToMesh(name);

    // A low wide shell like a tortoise's, plated rim and a ridge, a small head out in front, stubby legs, and the
    // mender's glowing orb on a short post on its back.
    private static Mesh BulwarkBody(Detail d, string name) => new MeshBuilder()
        .AddSphere(0.5f, Color.white, SceneKit.At(0, 0.5f, 0.04f, Quaternion.Identity, new Vector3(1.1f, 0.62f, 1.05f)), d.body, d.bodyRings - 2)
        .AddCylinder(0.56f, 0.08f, Palette.Plate, SceneKit.At(0, 0.36f, 0.04f), d.body)
        .AddBox(new Vector3(0.12f, 0.1f, 0.8f), Palette.Plate, SceneKit.At(0, 0.8f, 0.04f))
        .AddSphere(0.15f, Color.white, SceneKit.At(0, 0.52f, -0.56f), d.eye + 2, d.eyeRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(-0.06f, 0.56f, -0.69f), d.pupil, d.pupilRings)
        .AddSphere(0.035f, Palette.Dark, SceneKit.At(0.06f, 0.56f, -0.69f), d.pupil, d.pupilRings)
        .AddCylinder(0.03f, 0.22f, Palette.Wood, SceneKit.At(0, 0.95f, 0.04f), d.leg - 2)
        .AddSphere(0.12f, Palette.MendGlow, SceneKit.At(0, 1.1f, 0.04f), d.eye, d.eyeRings)
        .Legs(d, 0.36f, 0.1f, 0.3f, Limb)
        .ToMesh(name);

    // No legs: the diamond hovers with a quick bob and a slight tilt forward and back.
    private static Vector3 BlinkerCycle(Vector3 v, float phase)
    {
        float a = phase * MathF.PI * 2f;
        return new Vector3(v.X, v.Y + MathF.Sin(a) * 0.06f, v.Z + MathF.Sin(a) * 0.03f * (v.Y - 0.74f));
    }
}
