using System;
using System.Numerics;

namespace MergeDefense;

public static partial class A
{
    /// <summary>min + (max - min) * p; without extrapolation p below 0 gives min and above 1 gives max.</summary>
    public static float Lerp(float min, float max, float p, bool allowExtrapolation)
    {
        if (!allowExtrapolation && p < 0f) return min;
        if (!allowExtrapolation && p > 1f) return max;
        return min + (max - min) * p;
    }

    /// <summary>Per component, as the float version.</summary>
    public static Vector3 Lerp(Vector3 min, Vector3 max, float p, bool allowExtrapolation)
    {
        if (!allowExtrapolation && p < 0f) return min;
        if (!allowExtrapolation && p > 1f) return max;
        return min + (max - min) * p;
    }

    /// <summary>Per component, as the float version.</summary>
    public static Vector2 Lerp(Vector2 min, Vector2 max, float p, bool allowExtrapolation)
    {
        if (!allowExtrapolation && p < 0f) return min;
        if (!allowExtrapolation && p > 1f) return max;
        return min + (max - min) * p;
    }

    /// <summary>Normalised interpolation, which limits p to 0..1 itself: for rotations the flag only chooses
    /// whether min or max comes back unchanged outside 0..1; it never extrapolates.</summary>
    public static Quaternion Lerp(Quaternion min, Quaternion max, float p, bool allowExtrapolation)
    {
        if (!allowExtrapolation && p < 0f) return min;
        if (!allowExtrapolation && p > 1f) return max;
        return Quat.Lerp(min, max, p);
    }

    /// <summary>
    /// Frame-rate independent smoothing: moves <paramref name="current"/> toward <paramref name="target"/> so
    /// that the fraction <paramref name="percentLeftAfter1Second"/> (0..1) of the distance is left after one
    /// second. <paramref name="dt"/> in seconds; a negative one means this frame's step.
    /// </summary>
    public static float Slide(float current, float target, float percentLeftAfter1Second, float dt = -1f)
    {
        float t = SlideFactor(percentLeftAfter1Second, dt);
        return current + (target - current) * t;
    }

    /// <inheritdoc cref="Slide(float, float, float, float)"/>
    public static Vector3 Slide(Vector3 current, Vector3 target, float percentLeftAfter1Second, float dt = -1f)
    {
        float t = SlideFactor(percentLeftAfter1Second, dt);
        return current + (target - current) * t;
    }

    /// <inheritdoc cref="Slide(float, float, float, float)"/>
    public static Quaternion Slide(Quaternion current, Quaternion target, float percentLeftAfter1Second, float dt = -1f)
    {
        float t = SlideFactor(percentLeftAfter1Second, dt);
        return Quat.Lerp(current, target, t);
    }

    private static float SlideFactor(float percentLeftAfter1Second, float dt)
    {
        if (dt < 0f) dt = Time.deltaTime;
        return 1f - MathF.Pow(percentLeftAfter1Second, dt);
    }

    /// <summary>1 - smoothing^dt, the fraction to move this step. No substitution for a negative dt.</summary>
    public static float Damp(float smoothing, float dt) => 1f - MathF.Pow(smoothing, dt);

    /// <summary>
    /// One step of a damped spring pulling <paramref name="val"/> toward <paramref name="target"/>:
    /// <paramref name="damp"/> is the damping ratio, <paramref name="freq"/> the angular frequency (rad/s),
    /// <paramref name="dt"/> the step in seconds (negative: this frame's step). The velocity update uses the
    /// value just computed.
    /// </summary>
    public static void Spring(ref float val, ref float vel, float target, float damp, float freq, float dt = -1f)
    {
        if (dt < 0f) dt = Time.deltaTime;
        float f = 1f + 2f * dt * damp * freq;
        float hoo = dt * freq * freq;
        float hhoo = dt * hoo;
        float d = f + hhoo;
        val = (f * val + dt * vel + hhoo * target) / d;
        vel = (vel + hoo * (target - val)) / d;
    }

    /// <summary>The float spring applied to each component on its own.</summary>
    public static void Spring(ref Vector3 val, ref Vector3 vel, Vector3 target, float damp, float freq, float dt = -1f)
    {
        if (dt < 0f) dt = Time.deltaTime;
        float x = val.X, y = val.Y, z = val.Z;
        float vx = vel.X, vy = vel.Y, vz = vel.Z;
        Spring(ref x, ref vx, target.X, damp, freq, dt);
        Spring(ref y, ref vy, target.Y, damp, freq, dt);
        Spring(ref z, ref vz, target.Z, damp, freq, dt);
        val = new Vector3(x, y, z);
        vel = new Vector3(vx, vy, vz);
    }
}
