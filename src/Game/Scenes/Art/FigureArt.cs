using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The fighters of the six unit levels, built from low-poly shapes and told apart by silhouette, colour and
/// weapon: an empty seat, an axe warrior, an archer, a shuriken thrower, a gunner and a heavy gunner.
/// Every fighter faces +z and has the parts the clips animate: "Body", "Head", "ArmL", "ArmR" (weapon hand),
/// and a "Muzzle" where its shots are released. Meshes are made once and shared.
/// </summary>
public static class FigureArt
{
    public const string Body = "Body", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", Muzzle = "Muzzle";

    /// <summary>Height of the pedestal top, where figures stand.</summary>
    public const float StandHeight = 0.3f;

    // The trees and meshes hold engine objects: they are made once per engine, in its session.
    private static Made S => GameSession.Current.Values<Made>();

    /// <summary>The part tree of <paramref name="level"/>'s fighter, made on first use and shared (trees are not changed once made).</summary>
    public static Part Figure(MergeItemType level) => S.figures[(int)level] ??= MakeFigure(level);

    private static Part MakeFigure(MergeItemType level) => (int)level switch
    {
        0 => EmptySeat(),
        1 => AxeWarrior(),
        2 => Archer(),
        3 => ShurikenThrower(),
        4 => Gunner(),
        _ => HeavyGunner(),
    };

    /// <summary>The fighter as one combined mesh (for tokens).</summary>
    public static Mesh Combined(MergeItemType level)
    {
        var bodies = S.bodies;
        int i = (int)level;
        if (bodies[i] == null)
        {
            var b = new MeshBuilder();
            Figure(level).Flatten(b, Matrix4x4.Identity);
            bodies[i] = b.ToMesh("Figure " + level);
        }
        return bodies[i]!;
    }

    private static Mesh M(System.Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Matrix4x4 At(float x, float y, float z) => SceneKit.At(x, y, z);
    private static Matrix4x4 At(float x, float y, float z, Quaternion r, Vector3? s = null) => SceneKit.At(x, y, z, r, s);
    private static Quaternion E(float x, float y, float z) => Quat.Euler(x, y, z);

    private static Part EmptySeat()
    {
        var seat = new Part("Seat");
        // Laid flat on the pedestal's top (above its inlay): a raised disc and cross would add rims a pixel apart.
        seat.Add(new Part("Marker", M(b => b
            .AddMesh(FlatDisc.Build(0.34f, Palette.Level[0], "Marker disc"), At(0, 2f * FlatDisc.Lift, 0))
            .AddPlane(new Vector2(0.36f, 0.1f), Color.white, At(0, 3f * FlatDisc.Lift, 0))
            .AddPlane(new Vector2(0.1f, 0.36f), Color.white, At(0, 3f * FlatDisc.Lift, 0)), "Seat marker")));
        seat.Add(new Part(Muzzle, null, V(0, 0.8f, 0.4f)));
        return seat;
    }

    /// <summary>A body with head, two arms and legs; the weapon goes into <paramref name="rightHand"/>.</summary>
    private static Part Humanoid(Color main, float width, Mesh headwear, Part rightHand, Part? leftHand = null, float height = 1f)
    {
        var root = new Part("Fighter");
        var body = new Part(Body, M(b =>
        {
            b.AddCylinder(0.11f * width, 0.36f, Palette.Dark, At(-0.1f * width, 0.18f, 0))
             .AddCylinder(0.11f * width, 0.36f, Palette.Dark, At(0.1f * width, 0.18f, 0));
            Coat(b, main, width, height);
        }, "Body"));
        root.Add(body);
        body.Add(new Part(Head, M(b => b
            .AddSphere(0.17f, Palette.Skin, At(0, 0, 0))
            .AddBox(V(0.05f, 0.05f, 0.02f), Palette.Dark, At(-0.06f, 0.02f, 0.16f))
            .AddBox(V(0.05f, 0.05f, 0.02f), Palette.Dark, At(0.06f, 0.02f, 0.16f))
            .AddMesh(headwear), "Head"), V(0, 0.98f * height, 0)));
        var armMesh = M(b => b
            .AddCapsule(0.06f, 0.34f, main, At(0, -0.17f, 0))
            .AddSphere(0.065f, Palette.Skin, At(0, -0.36f, 0)), "Arm");
        var armR = new Part(ArmR, armMesh, V(-0.3f * width, 0.78f * height, 0));
        armR.Add(rightHand);
        var armL = new Part(ArmL, armMesh, V(0.3f * width, 0.78f * height, 0));
        if (leftHand is not null) armL.Add(leftHand);
        body.Add(armR);
        body.Add(armL);
        return root;
    }

    /// <summary>The coat: a frustum from 0.35 to 0.81 of the figure's height, with a belt band of wood round it. The
    /// belt is a slice of the same frustum (same slope, same radii where they meet), so it changes only the colour:
    /// a box round a tapering coat pokes its corners through the narrower coats, and each corner is a speck of outline.</summary>
    private static void Coat(MeshBuilder b, Color main, float width, float height)
    {
        float bottom = 0.35f * height, top = 0.81f * height;
        float beltLow = 0.4f * height - 0.035f, beltHigh = 0.4f * height + 0.035f;
        Slice(bottom, beltLow, main);
        Slice(beltLow, beltHigh, Palette.Wood);
        Slice(beltHigh, top, main);

        void Slice(float y0, float y1, Color c) =>
            b.AddFrustum(Radius(y0), Radius(y1), y1 - y0, c, At(0, (y0 + y1) * 0.5f, 0));
        float Radius(float y) => width * (0.26f + (0.2f - 0.26f) * (y - bottom) / (top - bottom));
    }

    private static Part AxeWarrior()
    {
        var helmet = M(b => b
            .AddSphere(0.185f, Palette.Steel, At(0, 0.05f, 0, Quaternion.Identity, V(1, 0.7f, 1)))
            .AddCone(0.05f, 0.2f, Color.white, At(-0.17f, 0.12f, 0, E(0, 0, 60)))
            .AddCone(0.05f, 0.2f, Color.white, At(0.17f, 0.12f, 0, E(0, 0, -60))), "Horned helmet");
        var axe = new Part("Axe", M(b => b
            .AddCylinder(0.03f, 0.7f, Palette.Wood, At(0, 0, 0, E(90, 0, 0)))
            .AddBox(V(0.06f, 0.26f, 0.2f), Palette.Steel, At(0, 0.06f, 0.3f))
            .AddBox(V(0.04f, 0.16f, 0.08f), Palette.Steel, At(0, 0.06f, 0.42f)), "Axe"), V(0, -0.38f, 0.05f));
        axe.Add(new Part(Muzzle, null, V(0, 0, 0.45f)));
        return Humanoid(Palette.Level[1], 1.15f, helmet, axe);
    }

    private static Part Archer()
    {
        var hood = M(b => b.AddCone(0.2f, 0.34f, Palette.Level[2] * 0.8f, At(0, 0.14f, -0.02f)), "Hood");
        var bow = new Part("Bow", M(b =>
        {
            for (int i = -3; i <= 3; i++)
            {
                float a = i * 14f;
                var p = new Vector3(0, MathSin(a) * 0.42f, MathCos(a) * 0.12f);
                b.AddBox(V(0.035f, 0.13f, 0.035f), Palette.Wood, At(p.X, p.Y, p.Z, E(-a, 0, 0)));
            }
            b.AddBox(V(0.008f, 0.82f, 0.008f), Color.white, At(0, 0, 0.0f));
        }, "Bow"), V(0, -0.36f, 0.08f));
        var arrow = new Part("Arrow", M(b => b
            .AddCylinder(0.015f, 0.55f, Palette.Wood, At(0, 0, 0, E(90, 0, 0)))
            .AddCone(0.035f, 0.08f, Palette.Steel, At(0, 0, 0.3f, E(90, 0, 0))), "Arrow"), V(0, -0.36f, 0.15f));
        arrow.Add(new Part(Muzzle, null, V(0, 0, 0.35f)));
        return Humanoid(Palette.Level[2], 0.9f, hood, arrow, bow, 1.05f);
    }

    private static Part ShurikenThrower()
    {
        var band = M(b => b
            .AddCylinder(0.18f, 0.06f, Palette.Level[3], At(0, 0.06f, 0))
            .AddBox(V(0.3f, 0.08f, 0.05f), Palette.Dark, At(0, -0.05f, 0.14f))
            .AddBox(V(0.04f, 0.04f, 0.18f), Palette.Level[3], At(0, 0.06f, -0.22f, E(-30, 0, 0))), "Headband");
        var star = new Part("Shuriken", Shuriken(), V(0, -0.38f, 0.08f));
        star.Add(new Part(Muzzle, null, V(0, 0, 0.25f)));
        var spare = new Part("Spare", Shuriken(), V(0, -0.38f, 0.05f));
        return Humanoid(Palette.Level[3], 0.85f, band, star, spare);
    }

    /// <summary>A flat four-pointed star.</summary>
    public static Mesh Shuriken() => M(b => ShurikenShape(b), "Shuriken");

    /// <summary>Adds the star of <see cref="Shuriken"/> to <paramref name="b"/>.</summary>
    public static MeshBuilder ShurikenShape(MeshBuilder b) => b
        .AddBox(V(0.3f, 0.03f, 0.07f), Palette.Steel, At(0, 0, 0, E(0, 45, 0)))
        .AddBox(V(0.07f, 0.03f, 0.3f), Palette.Steel, At(0, 0, 0, E(0, 45, 0)))
        .AddCylinder(0.045f, 0.04f, Palette.Dark, At(0, 0, 0));

    private static Part Gunner()
    {
        var cap = M(b => b
            .AddCylinder(0.18f, 0.1f, Palette.Level[4] * 0.75f, At(0, 0.1f, 0))
            .AddBox(V(0.22f, 0.03f, 0.14f), Palette.Level[4] * 0.75f, At(0, 0.06f, 0.17f)), "Cap");
        var gun = new Part("Rifle", M(b => b
            .AddBox(V(0.09f, 0.12f, 0.4f), Palette.Dark, At(0, 0, 0.12f))
            .AddCylinder(0.028f, 0.34f, Palette.Steel, At(0, 0.02f, 0.48f, E(90, 0, 0)))
            .AddBox(V(0.07f, 0.14f, 0.16f), Palette.Wood, At(0, -0.04f, -0.12f)), "Rifle"), V(0, -0.36f, 0.05f), E(-80, 0, 0));
        gun.Add(new Part(Muzzle, null, V(0, 0.02f, 0.68f)));
        return Humanoid(Palette.Level[4], 1f, cap, gun);
    }

    private static Part HeavyGunner()
    {
        var helmet = M(b => b
            .AddSphere(0.2f, Palette.Level[5] * 0.7f, At(0, 0.06f, 0, Quaternion.Identity, V(1.05f, 0.75f, 1.05f)))
            .AddBox(V(0.3f, 0.06f, 0.06f), Palette.Gold, At(0, 0.0f, 0.17f)), "Heavy helmet");
        var cannon = new Part("Cannon", M(b => b
            .AddCylinder(0.12f, 0.7f, Palette.Dark, At(0, 0, 0.15f, E(90, 0, 0)))
            .AddCylinder(0.15f, 0.12f, Palette.Gold, At(0, 0, 0.5f, E(90, 0, 0)))
            .AddBox(V(0.2f, 0.2f, 0.22f), Palette.Steel, At(0, -0.02f, -0.2f)), "Cannon"), V(0.08f, -0.3f, 0.05f), E(-75, 0, 0));
        cannon.Add(new Part(Muzzle, null, V(0, 0, 0.62f)));
        return Humanoid(Palette.Level[5], 1.4f, helmet, cannon, null, 1.1f);
    }

    private static float MathSin(float deg) => System.MathF.Sin(deg * Mathf.Deg2Rad);
    private static float MathCos(float deg) => System.MathF.Cos(deg * Mathf.Deg2Rad);

    /// <summary>The fighters made in one session.</summary>
    private sealed class Made
    {
        public readonly Part?[] figures = new Part?[6];
        public readonly Mesh?[] bodies = new Mesh?[6];
    }
}
