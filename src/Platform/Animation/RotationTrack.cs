using System.Numerics;

namespace Platform.Animation;

using Platform.Core;

/// <summary>
/// Keyframes of a local rotation over clip time in seconds. Quaternion keys are interpolated along the
/// shorter arc at constant angular speed. Euler keys (degrees, z-x-y) are interpolated angle by angle and
/// then turned into a rotation, so a key pair 0° → 360° makes one full turn instead of standing still.
/// </summary>
public sealed class RotationTrack
{
    private readonly float[] _times;
    private readonly Quaternion[]? _rotations;
    private readonly Vector3[]? _eulers;

    private RotationTrack(float[] times, Quaternion[]? rotations, Vector3[]? eulers)
    {
        _times = times;
        _rotations = rotations;
        _eulers = eulers;
    }

    public static RotationTrack FromQuaternions(params (float time, Quaternion value)[] keys)
    {
        var (times, values) = KeyTimes.Sorted(keys, "rotation");
        for (int i = 0; i < values.Length; i++) values[i] = Quaternion.Normalize(values[i]);
        return new RotationTrack(times, values, null);
    }

    public static RotationTrack FromEuler(params (float time, Vector3 degrees)[] keys)
    {
        var (times, values) = KeyTimes.Sorted(keys, "rotation");
        return new RotationTrack(times, null, values);
    }

    public Quaternion Evaluate(float time)
    {
        var (i, f) = KeyTimes.Locate(_times, time);
        if (_eulers is not null)
            return Quat.Euler(f == 0f ? _eulers[i] : Vector3.Lerp(_eulers[i], _eulers[i + 1], f));
        var r = _rotations!;
        return f == 0f ? r[i] : Quaternion.Slerp(r[i], r[i + 1], f);
    }
}
