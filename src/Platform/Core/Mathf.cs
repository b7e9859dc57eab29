/*
 * Computes every result from the arguments alone, with no shared state; wrapping finishes through
 * the clamp.
 */
using System;

namespace Platform.Core;
/// <summary>Single-precision maths helpers used across the engine and the game.</summary>
public static class Mathf
{
    public const float Deg2Rad = 0.017453292f;
    public const float Rad2Deg = 57.29578f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>
    /// Lands exactly on the target once within maxDelta, so a step never overshoots: from 9 towards
    /// 10 by 3 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Floor rounds down, so negatives wrap upwards: t -1, length 5 gives 4. The clamp catches
    /// rounding error.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
}
