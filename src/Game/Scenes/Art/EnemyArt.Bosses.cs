using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The bosses' bodies, one a chapter: a crowned ogre, a golem of stacked stones, a crowned ooze with three eyes, a
/// horned warlord in plate and a spiked titan. Built in the same units as the crowd (about 1.3 tall before the
/// variant's scale, which makes a boss several times a runner's size), with rounder parts, since a boss is drawn large
/// and only one at a time; they face -z and are white where the boss's colour shows.
/// </summary>
public static partial class EnemyArt
{
    public const string OgreKing = "ogre king", Golem = "golem", Ooze = "ooze", Warlord = "warlord", Titan = "titan";

    private static readonly Detail BossNear = new(14, 9, 8, 5, 6, 4, 7, 8, true);

    private static readonly IReadOnlyDictionary<string, Recipe> BossRecipes = new Dictionary<string, Recipe>(StringComparer.Ordinal)
    {
        [OgreKing] = new(OgreKingBody, BruteCycle, Palette.OgreKingTints.ToArray(), 1.75f, 130f),
        [Golem] = new(GolemBody, BruteCycle, Palette.GolemTints.ToArray(), 1.75f, 130f),
        [Ooze] = new(OozeBody, RunCycle, Palette.OozeTints.ToArray(), 1.6f, 130f),
        [Warlord] = new(WarlordBody, BruteCycle, Palette.WarlordTints.ToArray(), 1.8f, 130f),
        [Titan] = new(TitanBody, BruteCycle, Palette.TitanTints.ToArray(), 1.9f, 130f),
    };

    /// <summary>Whether <paramref name="key"/> is a boss's look.</summary>
    public static bool IsBossLook(string key) => BossRecipes.ContainsKey(key);

    // A boss is drawn with the finer near detail even far off: there is one of it, and it is large.
    private static Detail Boss(Detail d) => d.trim ? BossNear : d;

    private static MeshBuilder GlowEye(this MeshBuilder b, Detail d, float x, float y, float z, float r) => b
        .AddSphere(r, Palette.BossGlow, SceneKit.At(x, y, z), d.eye, d.eyeRings)
        .AddSphere(r * 0.45f, Palette.Dark, SceneKit.At(x, y, z - r * 0.8f), d.pupil, d.pupilRings);

    private static MeshBuilder Crown(this MeshBuilder b, Detail d, float y, float r, int points)
    {
        b.AddFrustum(r, r * 1.08f, 0.1f, Palette.Gold, SceneKit.At(0, y, 0), d.body);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI * 2f * i / points;
            b.AddCone(0.045f, 0.16f, Palette.BossGlow, SceneKit.At(MathF.Sin(a) * r, y + 0.12f, -MathF.Cos(a) * r), d.spike);
        }
        return b;
    }

    private static MeshBuilder Arms(this MeshBuilder b, Detail d, float x, float y, float fist, Color c) => b
        .AddFrustum(0.08f, 0.12f, 0.46f, Color.white, SceneKit.At(-x, y, 0, Quat.Euler(0, 0, -12)), d.leg)
        .AddFrustum(0.08f, 0.12f, 0.46f, Color.white, SceneKit.At(x, y, 0, Quat.Euler(0, 0, 12)), d.leg)
        .AddSphere(fist, c, SceneKit.At(-x - 0.05f, y - 0.28f, 0), d.pupil, d.pupilRings)
        .AddSphere(fist, c, SceneKit.At(x + 0.05f, y - 0.28f, 0), d.pupil, d.pupilRings);

    // A round belly under a small crowned head, a wide dark mouth with tusks, long arms with fists.
    private static Mesh OgreKingBody(Detail near, string name)
    {
        var d = Boss(near);
        return new MeshBuilder()
            .AddSphere(0.4f, Color.white, SceneKit.At(0, 0.68f, 0, Quaternion.Identity, new Vector3(1.1f, 1f, 0.9f)), d.body, d.bodyRings)
            .AddSphere(0.2f, Color.white, SceneKit.At(0, 1.12f, -0.06f), d.body, d.bodyRings - 2)
            .Crown(d, 1.3f, 0.15f, 5)
            .Eye(d, -0.08f, 1.16f, -0.22f, 0.05f)
            .Eye(d, 0.08f, 1.16f, -0.22f, 0.05f)
            .AddBox(new Vector3(0.2f, 0.05f, 0.05f), Palette.Dark, SceneKit.At(0, 1.04f, -0.23f))
            .AddCone(0.025f, 0.09f, Color.white, SceneKit.At(-0.07f, 1.08f, -0.25f), d.spike)
            .AddCone(0.025f, 0.09f, Color.white, SceneKit.At(0.07f, 1.08f, -0.25f), d.spike)
            .AddBox(new Vector3(0.74f, 0.09f, 0.6f), Palette.Wood, SceneKit.At(0, 0.44f, 0))
            .AddBox(new Vector3(0.12f, 0.1f, 0.04f), Palette.Gold, SceneKit.At(0, 0.44f, -0.31f))
            .Arms(d, 0.48f, 0.7f, 0.13f, Limb)
            .Legs(d, 0.18f, 0.12f, 0.3f, Limb)
            .ToMesh(name);
    }

    // Stacked stones: a broad block of a chest, a small head block with glowing eyes under a dark brow, block arms and legs.
    private static Mesh GolemBody(Detail near, string name)
    {
        var d = Boss(near);
        return new MeshBuilder()
            .AddBox(new Vector3(0.8f, 0.56f, 0.52f), Color.white, SceneKit.At(0, 0.74f, 0, Quat.Euler(0, 0, 0)))
            .AddBox(new Vector3(0.56f, 0.2f, 0.42f), Color.white, SceneKit.At(0, 0.4f, 0))
            .AddBox(new Vector3(0.32f, 0.26f, 0.3f), Color.white, SceneKit.At(0, 1.16f, -0.04f))
            .GlowEye(d, -0.08f, 1.18f, -0.2f, 0.045f)
            .GlowEye(d, 0.08f, 1.18f, -0.2f, 0.045f)
            .AddBox(new Vector3(0.3f, 0.05f, 0.06f), Palette.Dark, SceneKit.At(0, 1.25f, -0.2f))
            .AddBox(new Vector3(0.2f, 0.5f, 0.22f), Color.white, SceneKit.At(-0.52f, 0.66f, 0, Quat.Euler(0, 0, -8)))
            .AddBox(new Vector3(0.2f, 0.5f, 0.22f), Color.white, SceneKit.At(0.52f, 0.66f, 0, Quat.Euler(0, 0, 8)))
            .AddBox(new Vector3(0.26f, 0.2f, 0.26f), Limb, SceneKit.At(-0.56f, 0.34f, 0))
            .AddBox(new Vector3(0.26f, 0.2f, 0.26f), Limb, SceneKit.At(0.56f, 0.34f, 0))
            .Trim(d, b => b
                .AddBox(new Vector3(0.14f, 0.1f, 0.04f), Palette.BossGlow, SceneKit.At(-0.18f, 0.84f, -0.27f))
                .AddBox(new Vector3(0.1f, 0.14f, 0.04f), Palette.BossGlow, SceneKit.At(0.16f, 0.68f, -0.27f)))
            .AddBox(new Vector3(0.2f, 0.3f, 0.22f), Limb, SceneKit.At(-0.17f, 0.15f, 0))
            .AddBox(new Vector3(0.2f, 0.3f, 0.22f), Limb, SceneKit.At(0.17f, 0.15f, 0))
            .ToMesh(name);
    }

    // A great drop with a crown riding on its point and three eyes across its front.
    private static Mesh OozeBody(Detail near, string name)
    {
        var d = Boss(near);
        return new MeshBuilder()
            .AddSphere(0.5f, Color.white, SceneKit.At(0, 0.42f, 0, Quaternion.Identity, new Vector3(1.1f, 0.84f, 1.1f)), d.body, d.bodyRings)
            .AddCone(0.36f, 0.62f, Color.white, SceneKit.At(0, 0.98f, 0.03f, Quat.Euler(-6, 0, 0)), d.body)
            .AddSphere(0.14f, Color.white, SceneKit.At(-0.42f, 0.12f, -0.2f), d.eye, d.eyeRings)
            .AddSphere(0.12f, Color.white, SceneKit.At(0.44f, 0.1f, -0.16f), d.eye, d.eyeRings)
            .Crown(d, 1.16f, 0.14f, 5)
            .Eye(d, -0.2f, 0.62f, -0.4f, 0.09f)
            .Eye(d, 0.2f, 0.62f, -0.4f, 0.09f)
            .Eye(d, 0f, 0.86f, -0.3f, 0.11f)
            .AddBox(new Vector3(0.3f, 0.05f, 0.05f), Palette.Dark, SceneKit.At(0, 0.36f, -0.48f))
            .ToMesh(name);
    }

    // Plate armour: a broad chest, round shoulder plates with spikes, a helm with a dark visor and two great curved horns.
    private static Mesh WarlordBody(Detail near, string name)
    {
        var d = Boss(near);
        return new MeshBuilder()
            .AddSphere(0.36f, Color.white, SceneKit.At(0, 0.7f, 0, Quaternion.Identity, new Vector3(1.1f, 1.05f, 0.8f)), d.body, d.bodyRings)
            .AddFrustum(0.22f, 0.18f, 0.28f, Palette.Steel, SceneKit.At(0, 1.14f, -0.04f), d.body)
            .AddSphere(0.18f, Palette.Steel, SceneKit.At(0, 1.28f, -0.04f, Quaternion.Identity, new Vector3(1f, 0.6f, 1f)), d.body, d.bodyRings - 3)
            .AddBox(new Vector3(0.3f, 0.06f, 0.06f), Palette.Dark, SceneKit.At(0, 1.16f, -0.24f))
            .AddSphere(0.03f, Palette.BossGlow, SceneKit.At(-0.07f, 1.16f, -0.28f), d.pupil, d.pupilRings)
            .AddSphere(0.03f, Palette.BossGlow, SceneKit.At(0.07f, 1.16f, -0.28f), d.pupil, d.pupilRings)
            .AddCone(0.07f, 0.42f, Palette.Gold, SceneKit.At(-0.3f, 1.42f, -0.04f, Quat.Euler(0, 0, 50)), d.spike)
            .AddCone(0.07f, 0.42f, Palette.Gold, SceneKit.At(0.3f, 1.42f, -0.04f, Quat.Euler(0, 0, -50)), d.spike)
            .AddSphere(0.17f, Palette.Steel, SceneKit.At(-0.42f, 0.96f, 0), d.eye, d.eyeRings)
            .AddSphere(0.17f, Palette.Steel, SceneKit.At(0.42f, 0.96f, 0), d.eye, d.eyeRings)
            .AddCone(0.05f, 0.2f, Palette.BossGlow, SceneKit.At(-0.46f, 1.14f, 0, Quat.Euler(0, 0, 20)), d.spike)
            .AddCone(0.05f, 0.2f, Palette.BossGlow, SceneKit.At(0.46f, 1.14f, 0, Quat.Euler(0, 0, -20)), d.spike)
            .AddBox(new Vector3(0.66f, 0.08f, 0.52f), Palette.Wood, SceneKit.At(0, 0.42f, 0.02f))
            .Arms(d, 0.46f, 0.7f, 0.12f, Palette.Steel)
            .Legs(d, 0.17f, 0.11f, 0.32f, Palette.Steel)
            .ToMesh(name);
    }

    // Tall and lean: a long chest under a ridge of spikes, glowing eyes in a narrow head, spiked shoulders, long arms.
    private static Mesh TitanBody(Detail near, string name)
    {
        var d = Boss(near);
        var b = new MeshBuilder()
            .AddSphere(0.32f, Color.white, SceneKit.At(0, 0.78f, 0, Quaternion.Identity, new Vector3(1.05f, 1.35f, 0.8f)), d.body, d.bodyRings)
            .AddSphere(0.16f, Color.white, SceneKit.At(0, 1.3f, -0.06f, Quaternion.Identity, new Vector3(0.9f, 1.2f, 1f)), d.body, d.bodyRings - 2)
            .GlowEye(d, -0.06f, 1.32f, -0.18f, 0.04f)
            .GlowEye(d, 0.06f, 1.32f, -0.18f, 0.04f)
            .AddBox(new Vector3(0.12f, 0.03f, 0.04f), Palette.Dark, SceneKit.At(0, 1.22f, -0.2f))
            .AddCone(0.07f, 0.3f, Palette.BossGlow, SceneKit.At(-0.36f, 1.18f, 0, Quat.Euler(0, 0, 30)), d.spike)
            .AddCone(0.07f, 0.3f, Palette.BossGlow, SceneKit.At(0.36f, 1.18f, 0, Quat.Euler(0, 0, -30)), d.spike)
            .Arms(d, 0.42f, 0.74f, 0.11f, Limb)
            .Legs(d, 0.15f, 0.1f, 0.34f, Limb);
        for (int i = 0; i < 4; i++)
            b.AddCone(0.06f, 0.24f, Palette.Gold, SceneKit.At(0, 0.6f + i * 0.2f, 0.28f, Quat.Euler(40, 0, 0)), d.spike);
        return b.ToMesh(name);
    }
}
