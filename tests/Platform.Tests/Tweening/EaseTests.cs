/*
 * Checks easing functions and animation curves against values worked out by hand. Easing.Evaluate
 * maps a progress from 0 to 1 onto an eased value, which back and elastic eases may push outside
 * that range. AnimationCurve.Evaluate interpolates between keys using their tangents and holds the
 * end values beyond them.
 */
using Xunit;

namespace Platform.Tests.Tweening;

using Platform.Tweening;

public class EaseTests
{
    /// <summary>
    /// Examples: OutQuad at 0.25 is 1 - 0.75² = 0.4375, and InSine at 0.5 is 1 - cos(45°) =
    /// 0.292893. Results are compared to five decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.InSine, 0.25f, 0.076120f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.OutBack, 0.75f, 1.064137f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.099682f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.099682f)]
    [InlineData(Ease.InOutBack, 0.1f, -0.037519f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.846140f)]
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.978366f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.472656f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]
    public void Ease_values_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_0_and_lands_exactly_on_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        // Compared without tolerance: tweens must finish on their exact end value, while the start
        // allows for rounding.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Ease in-out at 0.25 is 3t² - 2t³ = 0.15625. The start tangent of 2 adds 0.125 * 2 to the
    /// midpoint 0.5, giving 0.75. Overshoot at 0.25 is 0.625 less 0.0625, as a flat start and a
    /// slope of 1 at the middle key give.
    /// </summary>
    public static TheoryData<string, float, float> CurveCases => new()
    {
        // name, time, expected value
        { "linear 0..1", 0.25f, 0.25f },
        { "ease in-out 0..1", 0.25f, 0.15625f },
        { "ease in-out 0..1", 0.5f, 0.5f },
        { "steep start tangent", 0.5f, 0.75f },
        { "overshoot", 0.5f, 1.25f },
        { "overshoot", 0.25f, 0.5625f },
        { "overshoot", -1f, 0f },
        { "overshoot", 3f, 1f },
        { "three linear keys", 1.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curves_interpolate_between_keys_with_their_tangents_and_hold_their_ends(string name, float time, float expected)
    {
        // The names must match those in CurveCases; an unknown one throws instead of testing the
        // wrong curve.
        var curve = name switch
        {
            "linear 0..1" => AnimationCurve.Linear(0, 0, 1, 1),
            "ease in-out 0..1" => AnimationCurve.EaseInOut(0, 0, 1, 1),
            "steep start tangent" => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1)),
            "overshoot" => AnimationCurve.Smooth((0, 0), (0.5f, 1.25f), (1, 1)),
            "three linear keys" => AnimationCurve.Linear((0, 0), (1, 2), (2, 4)),
            _ => throw new System.ArgumentException(name),
        };
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        // The constructor gets its keys reversed and AddKey lands between them, so both ways in
        // must sort.
        curve.AddKey(0.5f, 7);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, System.Array.ConvertAll(curve.keys, k => k.time));
        Assert.Equal(7f, curve.Evaluate(0.5f));
    }
}
