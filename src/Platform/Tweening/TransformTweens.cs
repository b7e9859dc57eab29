using System.Numerics;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>
/// Tweens of a transform's pose. Each targets the
/// transform (so <see cref="Tween.Kill(object, bool)"/> finds it and a destroyed object ends it) and reads its
/// start value on its first update. Rotations are Euler angles in degrees, each axis turning the shortest way.
/// Making one allocates only the tween record.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Tween.Register(new Vector3Tweener(transform, static t => ((Transform)t).position, static (t, v) => ((Transform)t).position = v, to, duration));

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Tween.Register(new Vector3Tweener(transform, static t => ((Transform)t).localPosition, static (t, v) => ((Transform)t).localPosition = v, to, duration));

    /// <summary>World rotation to the Euler angles <paramref name="eulerTo"/> (degrees), each axis the shortest way.</summary>
    public static Tweener<Vector3> TweenRotation(this Transform transform, Vector3 eulerTo, float duration) =>
        Tween.Register(new Vector3Tweener(transform, static t => ((Transform)t).eulerAngles, static (t, v) => ((Transform)t).eulerAngles = v, eulerTo, duration, angles: true));

    /// <summary>Local rotation to the Euler angles <paramref name="eulerTo"/> (degrees), each axis the shortest way.</summary>
    public static Tweener<Vector3> TweenLocalRotation(this Transform transform, Vector3 eulerTo, float duration) =>
        Tween.Register(new Vector3Tweener(transform, static t => ((Transform)t).localEulerAngles, static (t, v) => ((Transform)t).localEulerAngles = v, eulerTo, duration, angles: true));

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.Register(new Vector3Tweener(transform, static t => ((Transform)t).localScale, static (t, v) => ((Transform)t).localScale = v, to, duration));

    /// <summary>Local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) => TweenScale(transform, new Vector3(to), duration);

    /// <summary>Only the x axis of the local scale; y and z stay as they are at each step.</summary>
    public static Tweener<float> TweenScaleX(this Transform transform, float to, float duration) =>
        Tween.Register(new FloatTweener(transform, static t => ((Transform)t).localScale.X, static (t, v) =>
        {
            var tr = (Transform)t;
            var s = tr.localScale;
            tr.localScale = new Vector3(v, s.Y, s.Z);
        }, to, duration));

    /// <summary>Only the y axis of the local scale; x and z stay as they are at each step.</summary>
    public static Tweener<float> TweenScaleY(this Transform transform, float to, float duration) =>
        Tween.Register(new FloatTweener(transform, static t => ((Transform)t).localScale.Y, static (t, v) =>
        {
            var tr = (Transform)t;
            var s = tr.localScale;
            tr.localScale = new Vector3(s.X, v, s.Z);
        }, to, duration));

    /// <summary>
    /// Shakes the local rotation (Euler degrees, all three axes) around the rotation it has when the shake
    /// starts; see <see cref="Tween.Shake"/>. A duration of 0 or less makes no tween: it returns null and,
    /// when tween logging is on, logs <see cref="TweenEngine.ZeroDurationRotationShakeWarning"/>.
    /// </summary>
    public static ShakeTween? ShakeLocalRotation(this Transform transform, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (!(duration > 0f))
        {
            TweenEngine.Warn(TweenEngine.ZeroDurationRotationShakeWarning);
            return null;
        }
        return Tween.Register(new ShakeTween(transform, static t => ((Transform)t).localEulerAngles, static (t, v) => ((Transform)t).localEulerAngles = v,
            duration, strength, vibrato, randomness, fadeOut));
    }
}
