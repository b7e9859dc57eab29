/*
 * Turns the elapsed fraction of a tween's leg into an eased fraction, using pure functions with no
 * shared mutable state. Tween.EaseOf calls Evaluate when the tween has no curve; Evaluate works in
 * double, hands the longer shapes to private helpers and narrows the result to float.
 */
using System;

namespace Platform.Tweening;
/// <summary>The formulas behind <see cref="Ease"/>; t is the fraction of time elapsed, 0..1.</summary>
public static class Easing
{
    private const double BackOvershoot = 1.70158;
    private const double InOutBackOvershoot = BackOvershoot * 1.525;
    private const double ElasticAmplitude = 1.70158;
    private const double ElasticPeriod = 0.3;
    /// <summary>
    /// Makes the sine equal -1 / amplitude at t = 0, so the elastic formula starts at -1 + 1 = 0;
    /// Asin needs an amplitude of at least 1.
    /// </summary>
    private static readonly double ElasticPhase = ElasticPeriod / (2 * Math.PI) * Math.Asin(1 / ElasticAmplitude);

    public static float Evaluate(Ease ease, float t)
    {
        double x = t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => (float)(1 - Math.Cos(x * Math.PI / 2)),
            Ease.OutSine => (float)Math.Sin(x * Math.PI / 2),
            Ease.InQuad => (float)(x * x),
            Ease.OutQuad => (float)(x * (2 - x)),
            Ease.OutBack => (float)OutBack(x),
            Ease.InOutBack => (float)InOutBack(x),
            Ease.OutElastic => (float)OutElastic(x),
            Ease.OutBounce => (float)OutBounce(x),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
        };
    }

    private static double OutBack(double t)
    {
        // u runs from -1 to 0, so the cubic term is -1 at the start and 0 at the end.
        double u = t - 1;
        return 1 + u * u * ((BackOvershoot + 1) * u + BackOvershoot);
    }

    private static double InOutBack(double t)
    {
        const double s = InOutBackOvershoot;
        double x = 2 * t;
        // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
        if (x < 1) return 0.5 * x * x * ((s + 1) * x - s);
        double y = x - 2;
        return 0.5 * (y * y * ((s + 1) * y + s) + 2);
    }

    private static double OutElastic(double t)
    {
        // The formula only comes close to its ends; pin them so a finished tween lands exactly.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ElasticAmplitude * Math.Pow(2, -10 * t) * Math.Sin((t - ElasticPhase) * 2 * Math.PI / ElasticPeriod) + 1;
    }

    private static double OutBounce(double t)
    {
        // k equals d squared, so the first arc reaches 1 at t = 1 / d. Later arcs shift t to their
        // own centre and meet at 1: at t = 2 / d the second gives 0.25 + 0.75.
        const double k = 7.5625, d = 2.75;
        if (t >= 1) return 1;
        if (t < 1 / d) return k * t * t;
        if (t < 2 / d) { t -= 1.5 / d; return k * t * t + 0.75; }
        if (t < 2.5 / d) { t -= 2.25 / d; return k * t * t + 0.9375; }
        t -= 2.625 / d;
        return k * t * t + 0.984375;
    }
}
