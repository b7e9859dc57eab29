/*
 * Turns a ChapterLook into the geometry of a level's surroundings, handed back as MeshBuilders.
 * Ground, Lane, Wall and EndWall each fill a new builder with plain shapes round its own origin.
 * Scatter gathers the loose things in one builder: it chooses kind, spot, size and turn, has Clear
 * push the spot off the lane by the kind's Footprint, and lets Add append the primitives. Nothing
 * is kept between calls, so the same look gives the same geometry again. A new kind needs both a
 * case in Add and a fitting width in Footprint.
 */
using MathF = System.MathF;
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// The world's dressing in a chapter's colours: the ground, the lane and its walls, and the scatter beside the lane
/// as one mesh. The scatter's layout is fixed (its own seeded sequence, nothing from the game's random source): every
/// chapter puts its things on the same spots, so only the kinds and colours change from one chapter to the next.
/// </summary>
public static class SceneryArt
{
    public static MeshBuilder Ground(ChapterLook look) => new MeshBuilder().AddPlane(new Vector2(GroundSize, GroundSize), look.Ground);

    /// <summary>
    /// As long as the stretch from LaneStartZ to LaneEndZ but centred on its own origin, so it
    /// covers that stretch only when placed midway between the two.
    /// </summary>
    public static MeshBuilder Lane(ChapterLook look) =>
        new MeshBuilder().AddBox(new Vector3(LaneWidth, 0.06f, LaneEndZ - LaneStartZ), look.Lane);

    public static MeshBuilder Wall(ChapterLook look)
    {
        float length = LaneEndZ - LaneStartZ;
        // The wall box, 0.4 tall and centred at 0.2, stands on y = 0. The cap is 0.05 wider on
        // either side and spans 0.38 to 0.46, so it sinks 0.02 into the wall and the two share no
        // plane that could flicker.
        return new MeshBuilder()
            .AddBox(new Vector3(0.35f, 0.4f, length), look.Wall, SceneKit.At(0, 0.2f, 0))
            .AddBox(new Vector3(0.45f, 0.08f, length), look.WallTop, SceneKit.At(0, 0.42f, 0));
    }

    /// <summary>
    /// The extra 0.7 is twice the 0.35 thickness of a side wall, so the end closes the lane and the
    /// walls on both sides of it.
    /// </summary>
    public static MeshBuilder EndWall(ChapterLook look) =>
        new MeshBuilder().AddBox(new Vector3(LaneWidth + 0.7f, 0.5f, 0.4f), look.Wall, SceneKit.At(0, 0.25f, 0));

    /// <summary>The scatter over the ground on both sides, denser near the lane, and the pairs of tall and low things
    /// along the lane's walls.</summary>
    public static MeshBuilder Scatter(ChapterLook look)
    {
        // Each thing takes six draws in a fixed order: distance, z, scale, kind, turn, shade.
        // Adding, dropping or moving a draw changes what is placed after it. The number of draws
        // must not depend on the look, or chapters would no longer share their layout.
        var rng = new System.Random(ScenerySeed);
        float Next(float from, float to) => from + (to - from) * rng.NextSingle();
        float total = 0f;
        // The shares need not add up to 1, because pick is drawn as a part of their sum.
        foreach (var (_, share) in look.Dressing) total += share;
        var mesh = new MeshBuilder();
        for (int i = 0; i < SceneryCount; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float t = rng.NextSingle();
            // Squaring t crowds things toward the lane: t = 0.5 lands a quarter of the way out, so
            // about half of them fall in the inner quarter of the band.
            float x = side * (SceneryClearHalfWidth + (SceneryHalfWidth - SceneryClearHalfWidth) * t * t);
            float z = Next(SceneryNearZ, SceneryFarZ);
            float s = Next(0.8f, 1.5f);
            float pick = rng.NextSingle() * total;
            float turn = Next(0f, 360f);
            bool alt = rng.NextSingle() < 0.5f;
            // The last kind stands in when rounding leaves pick past the final share. With shares
            // 3 and 1, a pick of 3.2 passes the first, drops to 0.2 and takes the second. Dressing
            // needs at least one entry, since indexing from the end of an empty one throws.
            var kind = look.Dressing[^1].kind;
            foreach (var (k, share) in look.Dressing)
            {
                if (pick < share) { kind = k; break; }
                pick -= share;
            }
            Add(mesh, kind, look, new Vector3(Clear(x, kind, s), 0f, z), s, turn, alt);
        }
        // These rows use no random draws. Each z gets a tall thing on one side, another across the
        // lane 2.2 further along, and a low one outside the first and 1.4 back; the sides swap
        // with each step.
        for (int i = 0; i < LaneDressingZs.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // The distance from the lane's edge cycles through 1.2, 1.7 and 2.2, so the row does
            // not look ruled.
            float x = side * (LaneWidth * 0.5f + 1.2f + (i % 3) * 0.5f);
            float z = LaneDressingZs[i];
            Add(mesh, look.Tall, look, new Vector3(Clear(x, look.Tall, 1f), 0f, z), 1f, 40f * i, false);
            Add(mesh, look.Tall, look, new Vector3(Clear(-x * 1.1f, look.Tall, 1f), 0f, z + 2.2f), 1f, 40f * i + 20f, true);
            Add(mesh, look.Low, look, new Vector3(Clear(x + side * 0.7f, look.Low, 1f), 0f, z - 1.4f), 1f, 70f * i, false);
        }
        return mesh;
    }

    /// <summary>Half the widest span of a thing of <paramref name="kind"/> at scale 1, turned any way.</summary>
    public static float Footprint(SceneryKind kind) => kind switch
    {
        SceneryKind.Pine or SceneryKind.SnowPine => 0.62f,
        SceneryKind.RoundTree or SceneryKind.Bush => 0.85f,
        SceneryKind.Rock => 0.42f,
        SceneryKind.Flowers or SceneryKind.Mushroom or SceneryKind.DeadTree => 0.5f,
        SceneryKind.Cactus or SceneryKind.LavaRock => 0.55f,
        SceneryKind.Dune => 2f,
        SceneryKind.Snowdrift => 1.15f,
        SceneryKind.Spire => 0.75f,
        _ => 1f,
    };

    /// <summary><paramref name="x"/> moved out from the middle, where needed, so a thing of <paramref name="kind"/> at
    /// scale <paramref name="s"/> keeps its whole span off the lane and its walls.</summary>
    private static float Clear(float x, SceneryKind kind, float s)
    {
        // The room needed grows with kind and scale: a Dune at 1.5 takes 3 beyond the wall gap, a
        // Rock 0.63. A thing already far enough out keeps its x, and CopySign leaves a moved one
        // on its own side.
        float least = LaneWidth * 0.5f + SceneryWallGap + Footprint(kind) * s;
        return MathF.Abs(x) >= least ? x : MathF.CopySign(least, x);
    }

    /// <summary>One thing of <paramref name="kind"/> standing at <paramref name="at"/> (on the ground), at scale
    /// <paramref name="s"/>, turned <paramref name="turn"/> degrees about the vertical; <paramref name="alt"/> picks
    /// the second shade where a kind has two.</summary>
    public static void Add(MeshBuilder mesh, SceneryKind kind, ChapterLook look, Vector3 at, float s, float turn, bool alt)
    {
        var spin = SceneKit.Euler(0f, turn, 0f);
        // Poses one primitive of the thing. Offsets and height are multiplied by s here, but the
        // primitive's own size is not, so each call below must multiply its radii and lengths by s
        // itself. Height counts from y = 0, not from at.Y. The extra rotation is applied before
        // the spin, so a tilted branch turns along with its trunk.
        Matrix4x4 P(float dx, float y, float dz, Vector3? scale = null, Quaternion? extra = null)
        {
            var offset = Vector3.Transform(new Vector3(dx, 0f, dz) * s, spin);
            return MeshBuilder.Pose(new Vector3(at.X + offset.X, y * s, at.Z + offset.Z), extra.HasValue ? spin * extra.Value : spin, scale);
        }
        // Cylinders, cones and boxes are placed by their middle: a trunk 0.6 tall sits at 0.3 to
        // stand on the ground. A kind with no case adds nothing.
        switch (kind)
        {
            case SceneryKind.Pine:
            case SceneryKind.SnowPine:
                var needles = alt ? look.Needles * new Color(0.86f, 0.92f, 0.86f) : look.Needles;
                mesh.AddCylinder(0.12f * s, 0.6f * s, look.Trunk, P(0f, 0.3f, 0f), segments: 6)
                    .AddCone(0.6f * s, 1.3f * s, needles, P(0f, 1.15f, 0f), segments: 7)
                    .AddCone(0.45f * s, 1.0f * s, needles, P(0f, 1.65f, 0f), segments: 7);
                // The snow cap reaches 2.205, just over the upper cone's tip at 2.15, and the
                // skirt's 0.62 radius passes the lower cone's 0.6, so the snow lies outside the
                // needles. That 0.62 is also the Footprint of both pines.
                if (kind == SceneryKind.SnowPine)
                    mesh.AddCone(0.3f * s, 0.45f * s, look.Accent, P(0f, 1.98f, 0f), segments: 7)
                        .AddFrustum(0.62f * s, 0.5f * s, 0.08f * s, look.Accent, P(0f, 0.54f, 0f), segments: 7);
                break;
            case SceneryKind.RoundTree:
                // The second shade swaps the two leaf colours between the crowns, so they contrast
                // either way.
                mesh.AddCylinder(0.13f * s, 0.9f * s, look.Trunk, P(0f, 0.45f, 0f), segments: 6)
                    .AddSphere(0.62f * s, alt ? look.LeavesDark : look.Leaves, P(0f, 1.3f, 0f, new Vector3(1f, 0.9f, 1f)), segments: 7, rings: 5)
                    .AddSphere(0.4f * s, alt ? look.Leaves : look.LeavesDark, P(0.42f, 1.05f, -0.1f), segments: 6, rings: 4);
                break;
            case SceneryKind.Bush:
                mesh.AddSphere(0.45f * s, look.Leaves, P(0f, 0.2f, 0f, new Vector3(1.3f, 0.8f, 1.1f)), segments: 7, rings: 4)
                    .AddSphere(0.32f * s, look.LeavesDark, P(0.4f, 0.15f, -0.2f, new Vector3(1.2f, 0.8f, 1f)), segments: 6, rings: 4);
                break;
            case SceneryKind.Rock:
                mesh.AddSphere(0.35f * s, alt ? look.Stone * new Color(0.9f, 0.9f, 0.9f) : look.Stone, P(0f, 0.08f, 0f, new Vector3(1.2f, 0.7f, 1f)), segments: 6, rings: 4);
                break;
            case SceneryKind.Flowers:
                mesh.AddSphere(0.32f * s, look.LeavesDark, P(0f, 0.1f, 0f, new Vector3(1.3f, 0.6f, 1.1f)), segments: 6, rings: 4);
                for (int k = 0; k < 4; k++)
                {
                    // Four blossoms a quarter turn apart, started 0.4 radians round and set on an
                    // oval of 0.28 by 0.22. With alt, the first and third are white.
                    float a = k * MathF.PI * 0.5f + 0.4f;
                    mesh.AddSphere(0.09f * s, alt && k % 2 == 0 ? Color.white : look.Accent, P(MathF.Cos(a) * 0.28f, 0.26f, MathF.Sin(a) * 0.22f), segments: 5, rings: 3);
                }
                break;
            case SceneryKind.Mushroom:
                mesh.AddCylinder(0.09f * s, 0.34f * s, Color.Hex("#F1E4CC"), P(0f, 0.17f, 0f), segments: 6)
                    .AddSphere(0.3f * s, look.Accent, P(0f, 0.36f, 0f, new Vector3(1f, 0.5f, 1f)), segments: 7, rings: 4);
                if (alt)
                    mesh.AddCylinder(0.06f * s, 0.2f * s, Color.Hex("#F1E4CC"), P(0.3f, 0.1f, 0.12f), segments: 5)
                        .AddSphere(0.18f * s, look.Accent, P(0.3f, 0.22f, 0.12f, new Vector3(1f, 0.5f, 1f)), segments: 6, rings: 3);
                break;
            case SceneryKind.Cactus:
                var green = alt ? look.Leaves * new Color(0.88f, 0.92f, 0.88f) : look.Leaves;
                // Each arm is a cylinder laid on its side by a 90 degree roll, with an upright one
                // at its outer end that starts at the same height: on the right, 0.5 tall centred
                // at 1.0 rises from 0.75.
                mesh.AddCylinder(0.2f * s, 1.5f * s, green, P(0f, 0.75f, 0f), segments: 7)
                    .AddSphere(0.2f * s, green, P(0f, 1.5f, 0f), segments: 7, rings: 3)
                    .AddCylinder(0.12f * s, 0.3f * s, green, P(0.28f, 0.75f, 0f, null, SceneKit.Euler(0f, 0f, 90f)), segments: 6)
                    .AddCylinder(0.12f * s, 0.5f * s, green, P(0.4f, 1.0f, 0f), segments: 6)
                    .AddCylinder(0.11f * s, 0.26f * s, green, P(-0.26f, 0.55f, 0f, null, SceneKit.Euler(0f, 0f, 90f)), segments: 6)
                    .AddCylinder(0.11f * s, 0.4f * s, green, P(-0.36f, 0.75f, 0f), segments: 6);
                break;
            case SceneryKind.Dune:
                var sand = Color.Lerp(look.Ground, Color.white, alt ? 0.12f : 0.2f);
                // Centred almost at ground level, so only the upper half shows. The half-length is
                // 1.1 x 1.8 = 1.98, which Footprint must cover with its 2; change the two
                // together.
                mesh.AddSphere(1.1f * s, sand, P(0f, 0.02f, 0f, new Vector3(1.8f, 0.28f, 1f)), segments: 9, rings: 4);
                break;
            case SceneryKind.Snowdrift:
                mesh.AddSphere(0.7f * s, look.Accent, P(0f, 0.02f, 0f, new Vector3(1.5f, 0.4f, 1f)), segments: 8, rings: 4)
                    .AddSphere(0.4f * s, alt ? look.Stone : look.Accent, P(0.6f, 0.02f, 0.2f, new Vector3(1.3f, 0.45f, 1f)), segments: 6, rings: 3);
                break;
            case SceneryKind.DeadTree:
                mesh.AddCylinder(0.1f * s, 1.5f * s, look.Trunk, P(0f, 0.75f, 0f), segments: 5)
                    .AddCylinder(0.06f * s, 0.7f * s, look.Trunk, P(0.22f, 1.2f, 0f, null, SceneKit.Euler(0f, 0f, -40f)), segments: 5)
                    .AddCylinder(0.05f * s, 0.55f * s, look.Trunk, P(-0.18f, 1.0f, 0.05f, null, SceneKit.Euler(0f, 0f, 45f)), segments: 5);
                break;
            case SceneryKind.LavaRock:
                mesh.AddSphere(0.42f * s, look.Stone, P(0f, 0.1f, 0f, new Vector3(1.2f, 0.7f, 1f)), segments: 6, rings: 4)
                    .AddBox(new Vector3(0.5f, 0.05f, 0.08f) * s, look.Accent, P(0f, 0.36f, 0f, null, SceneKit.Euler(0f, 25f, 0f)))
                    .AddSphere(0.12f * s, look.Accent, P(0.3f, 0.05f, -0.25f), segments: 5, rings: 3);
                break;
            case SceneryKind.Spire:
                // Both cones stand on the ground, 2.4 and 1.2 tall; alt lightens only the tall
                // one.
                mesh.AddCone(0.45f * s, 2.4f * s, alt ? Color.Lerp(look.Stone, Color.white, 0.12f) : look.Stone, P(0f, 1.2f, 0f), segments: 6)
                    .AddCone(0.25f * s, 1.2f * s, look.Stone, P(0.45f, 0.6f, 0.1f), segments: 5);
                break;
        }
    }
}
