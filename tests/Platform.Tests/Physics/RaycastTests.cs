/*
 * Checks the public raycast queries against colliders whose hit distances can be worked out by
 * hand. Each test first opens a host through Shapes.Host, then creates its objects, casts, and
 * disposes the host on leaving, so colliders of one case do not reach the next. Build turns a
 * shape name from the table into a posed collider, and Field lays out a grid of balls for the rays
 * that must search many colliders. Expected distances are worked out from radii, extents and
 * offsets, so changing a default in Shapes shifts the numbers here.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// Places the named shape at z = 5, so a ray from the origin along +z meets a surface of half
    /// depth 0.5 at distance 4.5. The names are keys shared with the InlineData rows; an unknown
    /// one throws, so a misspelt row cannot pass as a miss.
    /// </summary>
    private static void Build(string shape)
    {
        var at = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "sphere": Shapes.Sphere("s", at); break;
            // The expected 3.5 shows that a sphere under uneven scale stays a sphere and takes the
            // largest axis: 0.5 * 3 = 1.5, and 5 - 1.5 = 3.5, although the scale along the ray is
            // 1.
            case "sphere scaled 1,3,1": Shapes.Sphere("s", at).transform.localScale = new Vector3(1, 3, 1); break;
            case "box": Shapes.Box("s", at, Vector3.One); break;
            case "box turned 45 about y": Shapes.Box("s", at, Vector3.One, Shapes.AboutY(45)); break;
            // Scale acts on the box's own axes before the turn. The half size along local z
            // becomes 0.5 * 2 = 1, and that face, turned 45 degrees, crosses the z axis 1 / cos 45
            // = 1.4142 before the centre, which gives 5 - 1.4142 = 3.5858.
            case "box turned 45 about y, scaled 4,1,2": Shapes.Box("s", at, Vector3.One, Shapes.AboutY(45), new Vector3(4, 1, 2)); break;
            case "box centre offset 0,0,2": Shapes.Box("s", at, Vector3.One).center = new Vector3(0, 0, 2); break;
            case "capsule along x, height 3": Shapes.Capsule("s", at, 0.5f, 3f, 0); break;
            // Scale along the capsule's axis lengthens it without thickening it. The half height
            // becomes 3 while the radius stays 0.5, so the straight part reaches x = 2.5, where
            // the ray still meets the side at 4.5 with normal -z.
            case "capsule along x, height 3, scaled 2,1,1": Shapes.Capsule("s", at, 0.5f, 3f, 0, scale: new Vector3(2, 1, 1)); break;
            case "capsule along y turned 90 about z": Shapes.Capsule("s", at, 0.5f, 3f, 1, Shapes.AboutZ(90)); break;
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>
    /// The rows cover face hits, curved hits, misses and starts inside. A sideways offset of 0.3 on
    /// a ball of radius 0.5 leaves a depth of sqrt(0.25 - 0.09) = 0.4, so the distance is 4.6 and
    /// the normal (0.6, 0, -0.8). A ray that starts inside the sphere reports distance 0 and a
    /// normal opposite to its direction. A capsule's height includes its caps: with height 3 and
    /// radius 0.5 the cap centres lie 1 from the middle.
    /// </summary>
    [Theory]
    // shape, ray origin, ray direction, expected distance (NaN: miss), expected normal
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere", 0.3f, 0f, 0f, 0f, 0f, 1f, 4.6f, 0.6f, 0f, -0.8f)]
    [InlineData("sphere", 0.6f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData("sphere", 0f, 0f, 10f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData("sphere", 0f, 0f, 5f, 0f, 0f, 1f, 0f, 0f, 0f, -1f)]
    [InlineData("sphere scaled 1,3,1", 0f, 0f, 0f, 0f, 0f, 1f, 3.5f, 0f, 0f, -1f)]
    [InlineData("box", 0.4f, 0.4f, 0f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
    [InlineData("box", 10f, 0f, 5f, -1f, 0f, 0f, 9.5f, 1f, 0f, 0f)]
    [InlineData("box", 0.6f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData("box turned 45 about y", -0.3f, 0f, 0f, 0f, 0f, 1f, 4.5928932f, -0.70710677f, 0f, -0.70710677f)]
    [InlineData("box turned 45 about y", 0.6f, 0f, 0f, 0f, 0f, 1f, 4.8928933f, 0.70710677f, 0f, -0.70710677f)]
    [InlineData("box turned 45 about y, scaled 4,1,2", 0f, 0f, 0f, 0f, 0f, 1f, 3.5857864f, -0.70710677f, 0f, -0.70710677f)]
    [InlineData("box centre offset 0,0,2", 0f, 0f, 0f, 0f, 0f, 1f, 6.5f, 0f, 0f, -1f)]
    [InlineData("capsule along x, height 3", 1f, 0f, 0f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule along x, height 3", 1.3f, 0f, 0f, 0f, 0f, 1f, 4.6f, 0.6f, 0f, -0.8f)]
    [InlineData("capsule along x, height 3", 1.8f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
    [InlineData("capsule along x, height 3", -10f, 0f, 5f, 1f, 0f, 0f, 8.5f, -1f, 0f, 0f)]
    [InlineData("capsule along x, height 3, scaled 2,1,1", 2.5f, 0f, 0f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule along y turned 90 about z", 1.3f, 0f, 0f, 0f, 0f, 1f, 4.6f, 0.6f, 0f, -0.8f)]
    [InlineData("capsule along y turned 90 about z", 0f, 3f, 5f, 0f, -1f, 0f, 2.5f, 0f, 1f, 0f)]
    public void Ray_meets_each_shape_at_its_posed_surface(string shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        using var host = Shapes.Host();
        Build(shape);
        bool hit = Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var info, 100f);
        // NaN marks a miss and is unequal even to itself, so it takes IsNaN and not a comparison.
        // The normal columns of such rows are not read.
        if (float.IsNaN(distance))
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(distance, info.distance, 1e-4f);
        // Origin plus direction times distance gives the hit point only because the directions in
        // this table have length 1.
        AssertNear(new Vector3(ox, oy, oz) + new Vector3(dx, dy, dz) * distance, info.point);
        AssertNear(new Vector3(nx, ny, nz), info.normal);
        Assert.Equal("s", info.collider.name);
        Assert.Same(info.collider.transform, info.transform);
    }

    /// <summary>
    /// Compares by the length of the difference, so one tolerance covers the three components
    /// together. A NaN in the actual vector makes the comparison false and fails the test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Surfaces lie at 1.0 (ignored), 2.5 (near), 5.5 (mid) and 8.5 (far). The length limit is
    /// inclusive: 2.5 reaches "near" and 2.4 does not, while 5 falls short of "mid". Layer 2 is
    /// left out of the default mask but belongs to AllLayers, so only the latter reports "ignored".
    /// An empty mask, or one for a layer without colliders, finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, float.PositiveInfinity, "near")]
    [InlineData(Physics.AllLayers, float.PositiveInfinity, "ignored")]
    [InlineData(1 << 9, float.PositiveInfinity, "mid")]
    [InlineData(1 << 8, float.PositiveInfinity, "near")]
    [InlineData(1 << 8, 2.4f, null)]
    [InlineData(1 << 8, 2.5f, "near")]
    [InlineData(1 << 9, 5f, null)]
    [InlineData((1 << 9) | (1 << 8), float.PositiveInfinity, "near")]
    [InlineData(1 << 10, float.PositiveInfinity, null)]
    [InlineData(0, float.PositiveInfinity, null)]
    public void Ray_reports_the_nearest_hit_on_its_mask_within_its_length(int mask, float maxDistance, string? expected)
    {
        using var host = Shapes.Host();
        // "far" is created before "near" on the same layer, so an answer taken from creation order
        // would fail the rows that expect "near".
        Shapes.Sphere("far", new Vector3(0, 0, 9), layer: 8);
        Shapes.Sphere("mid", new Vector3(0, 0, 6), layer: 9);
        Shapes.Sphere("near", new Vector3(0, 0, 3), layer: 8);
        Shapes.Sphere("ignored", new Vector3(0, 0, 1.5f), layer: 2);
        bool hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info, maxDistance, mask);
        Assert.Equal(expected is not null, hit);
        if (hit) Assert.Equal(expected, info.collider.name);
    }

    /// <summary>
    /// Creation order differs from distance order here, so the expected lists hold only if the hits
    /// are sorted. "aside" sits 3 units off the ray and must stay out of the results.
    /// </summary>
    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_the_buffered_form_keeps_the_nearest()
    {
        using var host = Shapes.Host();
        Shapes.Sphere("far", new Vector3(0, 0, 9));
        Shapes.Sphere("near", new Vector3(0, 0, 3));
        Shapes.Sphere("mid", new Vector3(0, 0, 6));
        Shapes.Sphere("aside", new Vector3(3, 0, 6));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "near", "mid", "far" }, Physics.RaycastAll(ray, 100f).Select(h => h.collider.name));
        // A length of 6 keeps "mid", whose surface is at 5.5 although its centre is at 6, and
        // drops "far" at 8.5.
        Assert.Equal(new[] { "near", "mid" }, Physics.RaycastAll(ray, 6f).Select(h => h.collider.name));
        // Two slots for three hits: the call returns the number written, not the number found, and
        // the hit left out must be the farthest.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, buffer, 100f));
        Assert.Equal(new[] { "near", "mid" }, buffer.Select(h => h.collider.name));
    }

    /// <summary>
    /// Each case changes the state of one sphere on the ray, and the final cast tells whether
    /// queries followed. No frame runs between the last change and that cast, except after the
    /// deferred destroy, so a change has to take effect at once.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", false)]
    [InlineData("object deactivated", false)]
    [InlineData("parent deactivated", false)]
    [InlineData("destroyed at end of frame", false)]
    [InlineData("destroyed at once", false)]
    [InlineData("collider disabled, then enabled", true)]
    [InlineData("object deactivated, then activated", true)]
    [InlineData("disabled before the object woke, enabled later", true)]
    [InlineData("added to an inactive object", false)]
    public void Only_enabled_colliders_on_active_objects_are_hit(string change, bool expectHit)
    {
        using var host = Shapes.Host();
        var parent = new GameObject("parent");
        var target = Shapes.Sphere("target", new Vector3(0, 0, 5));
        // Passing true keeps the world position, so the sphere stays on the ray while its active
        // state now also depends on the parent.
        target.transform.SetParent(parent.transform, true);
        switch (change)
        {
            case "collider disabled": target.enabled = false; break;
            case "object deactivated": target.gameObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            // Destroy takes effect at the end of the frame, hence the Tick; DestroyImmediate in
            // the next case needs none.
            case "destroyed at end of frame": Object.Destroy(target.gameObject); host.Tick(); break;
            case "destroyed at once": Object.DestroyImmediate(target.gameObject); break;
            // The Tick lets a whole frame pass with the collider off, so enabling it has to bring
            // back something already taken out of the queries.
            case "collider disabled, then enabled": target.enabled = false; host.Tick(); target.enabled = true; break;
            case "object deactivated, then activated": target.gameObject.SetActive(false); host.Tick(); target.gameObject.SetActive(true); break;
            case "disabled before the object woke, enabled later":
                // The sphere made above would also be hit, so it goes first and leaves the new
                // object alone on the ray.
                Object.DestroyImmediate(target.gameObject);
                var built = Object.Instantiate(new Prefab("p", () =>
                {
                    var go = new GameObject("target");
                    // Disabled inside the prefab's builder, before Instantiate has finished, so
                    // the collider starts its life switched off.
                    go.AddComponent<SphereCollider>().enabled = false;
                    return go;
                }), new Vector3(0, 0, 5), Quaternion.Identity);
                // Confirms that the collider really began disabled; without this the final hit
                // would prove nothing about enabling it later.
                Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f));
                built.GetComponent<SphereCollider>()!.enabled = true;
                break;
            case "added to an inactive object":
                Object.DestroyImmediate(target.gameObject);
                var inactive = new GameObject("target");
                inactive.SetActive(false);
                // Puts the object on the ray, so the expected miss can come only from its being
                // inactive and not from its place.
                inactive.transform.position = new Vector3(0, 0, 5);
                inactive.AddComponent<SphereCollider>();
                break;
        }
        Assert.Equal(expectHit, Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 100f));
    }

    /// <summary>
    /// UseGlobal follows Physics.queriesHitTriggers, while Ignore and Collide override it in either
    /// direction; the second and fourth rows set the two against each other.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, true)]
    [InlineData(true, QueryTriggerInteraction.Ignore, false)]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, false)]
    [InlineData(false, QueryTriggerInteraction.Collide, true)]
    public void Triggers_are_hit_unless_the_query_or_the_global_switch_says_otherwise(bool hitTriggers, QueryTriggerInteraction q, bool expected)
    {
        using var host = Shapes.Host();
        Physics.queriesHitTriggers = hitTriggers;
        Shapes.Sphere("trigger", new Vector3(0, 0, 5)).isTrigger = true;
        // Lies behind the trigger but within the length of 100, so the cast succeeds in each row,
        // and a skipped trigger shows up as this name instead of as a miss.
        Shapes.Sphere("solid behind", new Vector3(0, 0, 50));
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info, 100f, Physics.AllLayers, q));
        Assert.Equal(expected ? "trigger" : "solid behind", info.collider.name);
    }

    /// <summary>
    /// Casts straight after each change with no Tick, so a query has to bring stale poses and sizes
    /// up to date itself.
    /// </summary>
    [Fact]
    public void Queries_see_moves_and_shape_changes_made_earlier_in_the_frame()
    {
        using var host = Shapes.Host();
        var s = Shapes.Sphere("s", new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, 100f));

        s.transform.position = new Vector3(30, 0, 5);   // several cells away, no frame in between
        Assert.False(Physics.Raycast(ray, 100f));
        Assert.True(Physics.Raycast(new Ray(new Vector3(30, 0, 0), Vector3.UnitZ), 100f));

        var parent = new GameObject("parent");
        // Passing false keeps the local values instead of the world position. The sphere ends at
        // (-7, 0, 5) because the parent moves last, so the query must notice a move made on an
        // ancestor and not on the collider's own transform.
        s.transform.SetParent(parent.transform, false);
        s.transform.localPosition = new Vector3(0, 0, 5);
        parent.transform.position = new Vector3(-7, 0, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(-7, 0, 0), Vector3.UnitZ), out var hit, 100f));
        // The integer 4 counts decimal places here, unlike the float tolerance passed in the shape
        // table above.
        Assert.Equal(4.5f, hit.distance, 4);

        s.radius = 2f;
        Assert.True(Physics.Raycast(new Ray(new Vector3(-7, 0, 0), Vector3.UnitZ), out hit, 100f));
        Assert.Equal(3f, hit.distance, 4);
    }

    // A 20 x 20 field of unit balls at odd coordinates (x, z in -19..19): enough colliders that rays walk the grid cell by cell.
    private static void Field()
    {
        // Balls of radius 0.5 spaced 2 apart leave gaps 1 wide around the even coordinates. A ray
        // along x = 0 therefore passes through the whole field without a hit.
        for (int x = -19; x <= 19; x += 2)
            for (int z = -19; z <= 19; z += 2)
                Shapes.Sphere($"{x},{z}", new Vector3(x, 0, z));
    }

    /// <summary>
    /// Directions need not have length 1, yet distances are in world units: the diagonal from (-30,
    /// -30) gives 11 * sqrt(2) - 0.5 = 15.0563. The rows at height 0.49 graze the top of a ball,
    /// where half the chord is sqrt(0.25 - 0.2401) = 0.0995, so the hit comes at 81 - 0.0995 =
    /// 80.9005. Some rays start between balls inside the field.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 1f, 1f, 0f, 0f, "-19,1", 80.5f)]
    [InlineData(100f, 0f, -3f, -1f, 0f, 0f, "19,-3", 80.5f)]
    [InlineData(1f, 0f, -100f, 0f, 0f, 1f, "1,-19", 80.5f)]
    [InlineData(1f, 0f, 100f, 0f, 0f, -1f, "1,19", 80.5f)]
    [InlineData(0f, 0f, -100f, 0f, 0f, 1f, null, 0f)]
    [InlineData(-30f, 0f, -30f, 1f, 0f, 1f, "-19,-19", 15.056349f)]
    [InlineData(30f, 0f, 30f, -1f, 0f, -1f, "19,19", 15.056349f)]
    [InlineData(-30f, 0f, -20f, 2f, 0f, 1f, "-19,-15", 11.85116f)]         // slanted rays step x and z unevenly
    [InlineData(25f, 0f, -30f, -1f, 0f, 3f, "19,-13", 17.637684f)]
    [InlineData(-30f, 3f, 1.2f, 10f, -1f, 0f, "-3,1", 26.816821f)]         // comes down into the field from above
    [InlineData(3.1f, 5f, -22f, 0.1f, -0.35f, 1f, "5,-7", 15.746479f)]
    [InlineData(10f, 3f, 10f, -1f, -0.12f, -0.7f, "-15,-7", 30.092785f)]
    [InlineData(1f, 0f, 1.7f, 0f, 0f, -1f, "1,1", 0.2f)]
    [InlineData(2f, 0f, 1f, 1f, 0f, 0f, "3,1", 0.5f)]
    [InlineData(2f, 0f, 1f, -1f, 0f, 0f, "1,1", 0.5f)]
    [InlineData(1f, 5f, 1f, 0f, -1f, 0f, "1,1", 4.5f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, null, 0f)]
    [InlineData(-4f, 0.49f, -100f, 0f, 0f, 1f, null, 0f)]
    [InlineData(-5f, 0.49f, -100f, 0f, 0f, 1f, "-5,-19", 80.9005f)]
    public void Rays_through_a_field_of_colliders_find_the_first_ball_on_their_path(float ox, float oy, float oz, float dx, float dy, float dz,
        string? expected, float distance)
    {
        using var host = Shapes.Host();
        Field();
        bool hit = Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var info, 200f);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 1e-3f);
    }

    /// <summary>
    /// The box's top face is at y = -0.5 + 0.5 = 0, so a ray from height 10 travels 10. The ball's
    /// top is at y = 1 and is met after 9, with the ground still in reach behind it. The cast
    /// points lie far from the box's centre, so a wide collider must be found away from its middle
    /// too.
    /// </summary>
    [Fact]
    public void A_large_ground_box_is_hit_from_anywhere_above_it_and_a_ball_on_it_first()
    {
        using var host = Shapes.Host();
        Shapes.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        Shapes.Sphere("ball", new Vector3(150, 0.5f, -120));
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 10, 7), -Vector3.UnitY), out var hit, 100f));
        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(10f, hit.distance, 4);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.True(Physics.Raycast(new Ray(new Vector3(150, 10, -120), -Vector3.UnitY), out hit, 100f));
        Assert.Equal("ball", hit.collider.name);
        Assert.Equal(9f, hit.distance, 4);
    }

    /// <summary>
    /// The sphere does lie on the line of these casts, as the last one proves, so the two misses
    /// come from the input alone. That last direction has length 7 and still yields 5 - 3 = 2,
    /// since the distance does not depend on the direction's length.
    /// </summary>
    [Fact]
    public void A_zero_direction_or_negative_length_hits_nothing()
    {
        using var host = Shapes.Host();
        Shapes.Sphere("s", Vector3.Zero, 3f);
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vector3.Zero, out _, 100f));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _, -1f));
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), new Vector3(0, 0, 7), out var hit, 100f));
        Assert.Equal(2f, hit.distance, 4);
    }
}
