/*
 * Checks the shake tween: its segment count, timing, fading, turning directions, and its return to
 * the start value. Each test builds a TweenHost with a fixed step and seed, starts a shake, and
 * advances time with Ticks so that samples fall on known points of the path. Expected values come
 * from the shake itself through Segments and WaypointOffset, because the directions are random and
 * only their lengths, angles and timing are predictable. The rotation tests use a Transform and
 * also cover the refusal and warning for a shake without duration.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Tweening;

using Platform.Core;
using Platform.Tweening;

/// <summary>
/// Tests in one xUnit collection do not run beside each other. That matters here because the log
/// level these tests read and change is static and shared by the whole process.
/// </summary>
[Collection(ProcessWideTests.Name)]
public class ShakeTests
{
    private static readonly Vector3 Origin = new(1, 2, 3);

    /// <summary>
    /// Runs one shake of 1.5 s for 8 ticks of 0.25 s and returns the value after each tick. Every
    /// call has its own host, so two runs with the same seed start from the same random state.
    /// </summary>
    private static List<Vector3> Record(int seed, bool fadeOut, float randomness = 90f)
    {
        using var h = new TweenHost(0.25f, seed);
        var v = Vector3.Zero;
        Tween.Shake(() => v, x => v = x, 1.5f, 2f, vibrato: 2, randomness: randomness, fadeOut: fadeOut);
        v = Origin; // read when the shake starts
        var path = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            h.Ticks(1);
            path.Add(v);
        }
        return path;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seeded_shake_ends_exactly_on_its_start_value_and_repeats_with_the_same_seed(bool fadeOut)
    {
        var first = Record(42, fadeOut);
        var again = Record(42, fadeOut);
        var other = Record(43, fadeOut);
        Assert.Equal(Origin, first[5]); // 1.5 s
        // Index 7 is 2 s, two ticks after the end, and shows that the value stays put once the
        // shake is over.
        Assert.Equal(Origin, first[7]);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The last two rows reach the lower limit: 10 * 0.1 gives 1 and 0 * 0.5 gives 0, and both are
    /// raised to 2. The others are the plain product, such as 7 * 2 = 14.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2, 3)]
    [InlineData(1f, 10, 10)]
    [InlineData(2f, 7, 14)]
    [InlineData(0.1f, 10, 2)]
    [InlineData(0.5f, 0, 2)]
    public void A_shake_has_max_2_floor_vibrato_times_duration_segments(float duration, int vibrato, int segments)
    {
        using var h = new TweenHost();
        var v = Vector3.Zero;
        Assert.Equal(segments, Tween.Shake(() => v, x => v = x, duration, 1f, vibrato).Segments);
    }

    /// <summary>
    /// With fade-out, segment lengths grow as 1, 2, 3 sixths of the duration, so waypoint 1 is
    /// reached at 0.25 + 0.5 = 0.75 s, which is tick 3. Magnitude falls by a third of the strength
    /// per waypoint.
    /// </summary>
    [Theory]
    // 1.5 s, N = 3. Fade-out: segments of 0.25, 0.5 and 0.75 s; magnitudes 2, 2 - 2/3. Without: 0.5 s each, magnitude 2.
    [InlineData(true, 1, 0, 2f)]
    [InlineData(true, 3, 1, 1.333333f)]
    [InlineData(false, 2, 0, 2f)]
    [InlineData(false, 4, 1, 2f)]
    public void Waypoints_are_reached_at_the_ends_of_their_segments_with_fading_magnitude(bool fadeOut, int ticks, int waypoint, float magnitude)
    {
        using var h = new TweenHost(0.25f, 7);
        var v = Origin;
        var shake = Tween.Shake(() => v, x => v = x, 1.5f, 2f, vibrato: 2, randomness: 90f, fadeOut: fadeOut);
        h.Ticks(ticks);
        var offset = shake.WaypointOffset(waypoint);
        Assert.Equal(magnitude, offset.Length(), 4);
        AssertNear(Origin + offset, v);
        // The last of the three waypoints has no offset at all, which is why a shake ends exactly
        // on its start value.
        Assert.Equal(Vector3.Zero, shake.WaypointOffset(2));
    }

    [Fact]
    public void Values_between_waypoints_are_linear()
    {
        using var h = new TweenHost(0.125f, 7);
        var v = Origin;
        var shake = Tween.Shake(() => v, x => v = x, 1.5f, 2f, vibrato: 2, fadeOut: false);
        h.Ticks(2); // 0.25 s: halfway into the first segment, from the start value to waypoint 0
        AssertNear(Origin + shake.WaypointOffset(0) * 0.5f, v);
        h.Ticks(4); // 0.75 s: halfway from waypoint 0 to waypoint 1
        AssertNear(Origin + (shake.WaypointOffset(0) + shake.WaypointOffset(1)) * 0.5f, v);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Each_direction_turns_by_180_degrees_give_or_take_the_randomness(float randomness)
    {
        using var h = new TweenHost(0.125f, 11);
        var v = Vector3.Zero;
        var shake = Tween.Shake(() => v, x => v = x, 2f, 1f, vibrato: 10, randomness: randomness, fadeOut: false);
        // The loop stops one pair early because the last waypoint is a zero offset and has no
        // direction to normalise. With 20 segments, the last pair compared is 17 and 18.
        for (int i = 0; i + 2 < shake.Segments; i++)
        {
            var a = Vector3.Normalize(shake.WaypointOffset(i));
            var b = Vector3.Normalize(shake.WaypointOffset(i + 1));
            // Acos yields 0 to 180 degrees, so a turn of 210 reads as 150 and the range below
            // needs no upper half. The clamp keeps a dot product rounded just past 1 from giving
            // NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Mathf.Rad2Deg;
            Assert.InRange(angle, 180f - randomness - 0.05f, 180f);
        }
    }

    [Theory]
    [InlineData(0f, TweenLogLevel.Warnings, 1)]
    [InlineData(-1f, TweenLogLevel.Warnings, 1)]
    [InlineData(0f, TweenLogLevel.Verbose, 1)]
    [InlineData(0f, TweenLogLevel.Off, 0)]
    public void A_rotation_shake_of_no_duration_makes_no_tween_and_warns_when_logging_is_on(float duration, TweenLogLevel level, int warnings)
    {
        using var h = new TweenHost();
        // The level is static and outlives the host, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var before = TweenEngine.LogLevel;
        TweenEngine.LogLevel = level;
        try
        {
            using var log = Log.StartCapture();
            var t = TweenHost.NewTransform();
            // No tween object comes back, so callers that chain on the result have to allow for
            // null when the duration may be zero or negative.
            Assert.Null(t.ShakeLocalRotation(duration, 30f));
            Assert.False(Tween.IsTweening(t));
            Assert.Equal(warnings, log.Lines.Count);
            foreach (var line in log.Lines)
                Assert.Equal((LogLevel.Warning, TweenEngine.ZeroDurationRotationShakeWarning), line);
        }
        finally { TweenEngine.LogLevel = before; }
    }

    [Fact]
    public void Logging_is_on_by_default()
    {
        // Reads the shared static level, so this holds only while tests that change it restore it.
        using var h = new TweenHost();
        Assert.True(TweenEngine.LogLevel > TweenLogLevel.Off);
    }

    [Fact]
    public void A_rotation_shake_moves_the_local_rotation_and_returns_to_where_it_started()
    {
        using var h = new TweenHost(0.125f, 3);
        var t = TweenHost.NewTransform();
        var start = Quat.Euler(10, 20, 30);
        t.localRotation = start;
        var shake = t.ShakeLocalRotation(1f, 25f, vibrato: 8, randomness: 90f, fadeOut: true);
        Assert.NotNull(shake);
        Assert.True(Tween.IsTweening(t));
        // Three ticks are 0.375 s of a 1 s shake, and the five below bring it to exactly 1 s. The
        // tween must then be gone as well as the rotation restored.
        h.Ticks(3);
        Assert.True(Quat.Angle(start, t.localRotation) > 1f);
        h.Ticks(5);
        Assert.True(Quat.Angle(start, t.localRotation) < 0.01f);
        Assert.False(Tween.IsTweening(t));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
