namespace MergeDefense;

public static partial class A
{
    /// <summary>
    /// Shakes the local rotation of <paramref name="target"/> (Euler degrees, all three angles, the z angle
    /// included) with one strength for the whole value, laid out from the rotation the target has when the tween
    /// starts. A duration of 0 or less makes no tween: returns null after the tween engine's own warning.
    /// </summary>
    public static Tween? ShakeRotationZ(this Transform target, float duration, float zStrength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        target.ShakeLocalRotation(duration, zStrength, vibrato, randomness, fadeOut);
}
