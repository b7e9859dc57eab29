using System.Threading;

namespace Platform.Rendering;
/// <summary>
/// One setting of a <see cref="VolumeComponent"/>: a value plus an override flag, off by default. Only parameters
/// whose flag is on take part in the blend of a volume's profile into a camera's <see cref="VolumeStack"/>; the rest
/// keep the stack's value. Main thread (render step).
/// </summary>
public abstract class VolumeParameter
{
    private static long _made;

    /// <summary>When this parameter was made, counted across all parameters: a component's field initialisers run
    /// in declaration order, so within one type this orders its parameters as declared.</summary>
    internal readonly long creation = Interlocked.Increment(ref _made);

    public bool overrideState { get; set; }

    /// <summary>Takes <paramref name="other"/>'s value (same parameter type).</summary>
    internal abstract void CopyValueFrom(VolumeParameter other);

    /// <summary>Moves this value toward <paramref name="target"/>'s by <paramref name="t"/> in 0..1.</summary>
    internal abstract void BlendTowards(VolumeParameter target, float t);
}

/// <summary>A volume parameter holding a <typeparamref name="T"/>. Values switch over at any weight above 0 unless
/// a subclass interpolates them (<see cref="Interp"/>).</summary>
public class VolumeParameter<T> : VolumeParameter
{
    public VolumeParameter(T value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public T value { get; set; }

    /// <summary>Sets the value and switches the override on.</summary>
    public void Override(T x)
    {
        overrideState = true;
        value = x;
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/> in 0..1.</summary>
    public virtual T Interp(T from, T to, float t) => t > 0f ? to : from;

    internal override void CopyValueFrom(VolumeParameter other) => value = ((VolumeParameter<T>)other).value;

    internal override void BlendTowards(VolumeParameter target, float t) => value = Interp(value, ((VolumeParameter<T>)target).value, t);

    public static implicit operator T(VolumeParameter<T> p) => p.value;

    public override string ToString() => $"{value} (override {(overrideState ? "on" : "off")})";
}
