/*
 * Pins down the numeric helpers of A, the angle, remap and list extensions and one pivot rotation
 * from Utils. Nearly all the checks are pure calls compared with hand-worked numbers, so they need
 * no engine; the exception builds a host, because a negative step makes Slide and Spring read the
 * frame time. Vector results go through Near, while scalars use xUnit's rounding to a number of
 * decimals. The parsing tests change the current culture and put it back in a finally block, so a
 * failed assertion cannot affect later tests.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public class MathToolboxTests
{
    /// <summary>
    /// Compares by distance, so the error of the three axes together must stay under eps. A NaN
    /// component fails too, because no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    public void AngleToDirY_points_yaw_0_along_z_and_yaw_90_along_x(float angle, float x, float z) =>
        Near(new Vector3(x, 0, z), angle.AngleToDirY());

    /// <summary>
    /// Only x and z count: (1, 5, 0) gives 90 whatever its height. In the last case a plain
    /// arctangent of x and z would give 90, but so short a vector must give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 90f)]      // height does not turn the yaw
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 0f)]
    [InlineData(0f, 0f, -2f, 180f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(0.000001f, 0f, 0f, 0f)] // below the normalisation threshold: the zero vector
    public void DirToAngleXZ_gives_the_yaw_in_degrees(float x, float y, float z, float expected) =>
        Assert.Equal(expected, new Vector3(x, y, z).DirToAngleXZ(), 3);

    /// <summary>
    /// Without extrapolation p is held to 0..1, so 1.5 ends at 10 and -0.5 at 0; with it, -0.5
    /// gives 10 * -0.5 = -5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, 10f)]
    [InlineData(1.5f, true, 15f)]
    [InlineData(-0.5f, false, 0f)]
    [InlineData(-0.5f, true, -5f)]
    [InlineData(0.25f, false, 2.5f)]
    public void Float_lerp_extrapolates_only_when_allowed(float p, bool extrapolate, float expected)
    {
        Assert.Equal(expected, A.Lerp(0f, 10f, p, extrapolate), 5);
        // The y range is twice the x range, so y must be twice the scalar result; this shows that
        // each axis is scaled by its own range.
        Near(new Vector3(expected, 2 * expected, 0), A.Lerp(Vector3.Zero, new Vector3(10, 20, 0), p, extrapolate));
        var v2 = A.Lerp(new Vector2(0, 0), new Vector2(0, 10), p, extrapolate);
        Assert.Equal(expected, v2.Y, 5);
    }

    /// <summary>
    /// Both values of the flag must give the same end rotation: p = 2 stops at 90 degrees and p =
    /// -1 stays at the identity.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2f, false)]
    [InlineData(-1f, true)]
    [InlineData(-1f, false)]
    public void Rotation_lerp_never_extrapolates(float p, bool extrapolate)
    {
        var min = Quaternion.Identity;
        var max = Quat.Euler(0, 90, 0);
        var r = A.Lerp(min, max, p, extrapolate);
        Assert.True(Quat.Angle(p > 1 ? max : min, r) < 0.01f);
    }

    /// <summary>
    /// With 0.5 per second, one second leaves 5 of the 10 and two seconds leave 10 * 0.5 * 0.5 =
    /// 2.5, hence 7.5. A zero step leaves the start value.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 7.5f)]
    [InlineData(0f, 0f)]
    public void Slide_leaves_the_given_fraction_of_the_distance_after_each_second(float dt, float expected)
    {
        Assert.Equal(expected, A.Slide(0f, 10f, 0.5f, dt), 5);
        Near(new Vector3(expected, 0, -expected), A.Slide(Vector3.Zero, new Vector3(10, 0, -10), 0.5f, dt));
    }

    [Fact]
    public void Slide_and_Spring_with_a_negative_step_use_the_frame_step()
    {
        using var host = Hosts.New(step: 1f);
        // The limit is raised to the step of 1 s, so the tick below yields a frame step of exactly
        // 1, which the expected numbers rely on.
        Time.maximumDeltaTime = 1f;
        host.Tick();
        Assert.Equal(5f, A.Slide(0f, 10f, 0.5f, -1f), 5);
        float val = 0f, vel = 0f;
        A.Spring(ref val, ref vel, 1f, 1f, 2f, -1f);
        Assert.Equal(4f / 9f, val, 5); // dt 1: f = 5, hoo = 4, hhoo = 4, d = 9
    }

    [Fact]
    public void Rotation_slide_turns_the_given_fraction()
    {
        var r = A.Slide(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f, 1f);
        // Half of 90 degrees is 45; five degrees either way are accepted.
        Assert.InRange(Quat.Angle(Quaternion.Identity, r), 40f, 50f);
    }

    [Fact]
    public void Spring_steps_the_value_first_and_uses_the_new_value_for_the_velocity()
    {
        // damp 1, freq 2, dt 0.5: f = 3, hoo = 2, hhoo = 1, d = 4.
        float val = 0f, vel = 0f;
        A.Spring(ref val, ref vel, 1f, 1f, 2f, 0.5f);
        Assert.Equal(0.25f, val, 6);
        Assert.Equal(0.375f, vel, 6); // (0 + 2 * (1 - 0.25)) / 4; the old value would give 0.5

        // Each axis is its own case: x repeats the scalar numbers, y rests at its target and must
        // not move, and z starts at its target but is carried away by its velocity.
        var v = new Vector3(0, 2, 0);
        var w = new Vector3(0, 0, 4);
        A.Spring(ref v, ref w, new Vector3(1, 2, 0), 1f, 2f, 0.5f);
        Near(new Vector3(0.25f, 2f, 0.5f), v);   // z: (3*0 + 0.5*4 + 0) / 4
        Near(new Vector3(0.375f, 0f, 0.75f), w); // z: (4 + 2 * (0 - 0.5)) / 4
    }

    /// <summary>
    /// With dt 0 the terms become f = 1, hoo = 0, hhoo = 0 and d = 1, so the comparison can be
    /// exact. It also shows that zero is taken as a real step and not, like a negative one, swapped
    /// for the frame step.
    /// </summary>
    [Fact]
    public void Spring_with_a_zero_step_changes_nothing()
    {
        float val = 3f, vel = -2f;
        A.Spring(ref val, ref vel, 10f, 0.5f, 8f, 0f);
        Assert.Equal(3f, val);
        Assert.Equal(-2f, vel);
        var v = new Vector3(1, 2, 3);
        var w = new Vector3(-1, 0, 1);
        A.Spring(ref v, ref w, Vector3.Zero, 0.5f, 8f, 0f);
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(new Vector3(-1, 0, 1), w);
    }

    /// <summary>
    /// 1 - 0.5^2 = 0.75 and 1 - 0.5^-1 = 1 - 2 = -1. Unlike Slide and Spring, Damp takes a negative
    /// step literally.
    /// </summary>
    [Fact]
    public void Damp_is_one_minus_smoothing_to_the_step_even_for_a_negative_step()
    {
        Assert.Equal(0.75f, A.Damp(0.5f, 2f), 6);
        Assert.Equal(-1f, A.Damp(0.5f, -1f), 6);
    }

    /// <summary>
    /// The result takes the sign of n: 5.5 less two turns of 2 is 1.5, -0.5 plus one turn is 1.5,
    /// and 0.5 in a range of -2 becomes -1.5. The end n itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-0.5f, -2f, -0.5f)]
    [InlineData(0.5f, -2f, -1.5f)]
    [InlineData(-5f, -2f, -1f)]
    public void Rep_wraps_into_the_range_from_zero_to_n(float f, float n, float expected) =>
        Assert.Equal(expected, A.Rep(f, n), 5);

    [Fact]
    public void Rep_gives_negative_zero_at_the_top_of_a_negative_range_and_NaN_for_n_zero()
    {
        float r = A.Rep(2f, -2f);
        // Negative zero equals zero under ==, so the sign needs its own check.
        Assert.True(r == 0f && float.IsNegative(r));
        Assert.True(float.IsNaN(A.Rep(3f, 0f)));
    }

    /// <summary>
    /// C#'s % keeps the sign of the left operand, so -1 % 4 is -1 and 1 % -4 is 1; the first and
    /// last cases fail if RepIdx is reduced to a plain remainder.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(5, 4, 1)]
    [InlineData(8, 4, 0)]
    [InlineData(-5, -4, -1)]
    [InlineData(1, -4, -3)]
    public void RepIdx_wraps_indices(int idx, int n, int expected) => Assert.Equal(expected, A.RepIdx(idx, n));

    /// <summary>
    /// The second case is 100 + 15 / 10 * 100 = 250. The third is (2 - 4) / (0 - 4) = 0.5 of the
    /// way, so a negative source width must work.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)]  // no clamping
    [InlineData(2f, 4f, 0f, 0f, 1f, 0.5f)]        // a descending source range
    public void Remap_maps_linearly_between_ranges(float v, float l1, float h1, float l2, float h2, float expected) =>
        Assert.Equal(expected, v.Remap(l1, h1, l2, h2), 5);

    /// <summary>
    /// Parts after the third are ignored without being parsed, which is why "oops" does no harm
    /// there.
    /// </summary>
    [Theory]
    [InlineData("(1,2,3)", 1f, 2f, 3f)]
    [InlineData("1,2,3", 1f, 2f, 3f)]
    [InlineData("(1.5, -2, 3e2)", 1.5f, -2f, 300f)]
    [InlineData(" 4 , 5 , 6 ", 4f, 5f, 6f)]
    [InlineData("1,2,3,4", 1f, 2f, 3f)]
    [InlineData("1,2,3,oops", 1f, 2f, 3f)]
    public void String2Vector3_reads_three_numbers_with_or_without_parentheses(string text, float x, float y, float z)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(new Vector3(x, y, z), A.String2Vector3(text)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Assert.Throws wants exactly FormatException, so too few parts must not surface as an index
    /// error.
    /// </summary>
    [Theory]
    [InlineData("1,2")]
    [InlineData("(1,2)")]
    [InlineData("(1,2,3")]   // the parenthesis stays in part 0
    [InlineData("1,2,3)")]
    [InlineData("1,,3")]
    [InlineData("1,x,3")]
    [InlineData("()")]
    [InlineData("")]
    public void String2Vector3_fails_with_a_parse_error(string text)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Throws<FormatException>(() => A.String2Vector3(text)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void String2Vector3_reads_a_decimal_point_whatever_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // In German format the dot groups thousands, so a parse that follows the culture would
        // read 1.000 as 1000 and 2.5 as 25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal(new Vector3(1f, 2.5f, 3f), A.String2Vector3("1.000,2.5,3")); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Last_gives_the_final_element_or_the_default_of_an_empty_list()
    {
        // System.Linq is not imported here, so Last is the game's own extension; LINQ's method
        // would throw on an empty list instead of giving the default.
        Assert.Equal(3, new List<int> { 1, 2, 3 }.Last());
        Assert.Null(new List<string>().Last());
        Assert.Equal(0, Array.Empty<int>().Last());
    }

    [Fact]
    public void RotatePointAroundPivot_turns_the_offset_from_the_pivot()
    {
        // The offset from the pivot is (0, 0, 1); a yaw of 90 turns it to (1, 0, 0), and adding
        // the pivot gives (2, 0, 0).
        var p = Utils.RotatePointAroundPivot(new Vector3(1, 0, 1), new Vector3(1, 0, 0), Quat.Euler(0, 90, 0));
        Near(new Vector3(2, 0, 0), p);
    }
}
