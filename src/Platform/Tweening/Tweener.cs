using System;

namespace Platform.Tweening;
/// <summary>
/// A tween of one value from a start to an end. The start value is read from the getter on the first
/// update, unless <see cref="From"/> gave it (and applied it at once). Each update writes
/// start + (end - start) * eased fraction through the setter.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly Func<object, T>? _hostGetter;
    private readonly Action<object, T>? _hostSetter;
    private readonly object? _host;
    private protected T start;
    private protected T end;
    private bool _fromSet;
    private protected bool snapping;

    private protected Tweener(Func<T> getter, Action<T> setter, T to, float duration) : base(duration, Ease.OutQuad)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        end = to;
    }

    /// <summary>A tween of a property of <paramref name="host"/> (also its target) through static accessors, so making it allocates only this record.</summary>
    private protected Tweener(object host, Func<object, T> getter, Action<object, T> setter, T to, float duration) : base(duration, Ease.OutQuad)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _hostGetter = getter;
        _hostSetter = setter;
        end = to;
        target = host;
    }

    /// <summary>The start value: given by <see cref="From"/>, else read on the first update (default before).</summary>
    public T StartValue => start;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and writes it to the target at once.</summary>
    public Tweener<T> From(T value)
    {
        start = value;
        _fromSet = true;
        Write(value);
        AdjustEnd();
        return this;
    }

    /// <summary>Rounds written values to whole numbers (off by default; integer tweens always round).</summary>
    public Tweener<T> SetSnapping(bool snap = true)
    {
        snapping = snap;
        return this;
    }

    private protected override void OnStart()
    {
        if (!_fromSet)
        {
            start = Read();
            AdjustEnd();
        }
    }

    /// <summary>Lets a tween change its end once the start is known (rotations take the shortest way).</summary>
    private protected virtual void AdjustEnd() { }

    private protected override void Apply(float eased, int leg, bool forward) => Write(Lerp(start, end, eased));

    /// <summary>start + (end - start) * t, unclamped.</summary>
    private protected abstract T Lerp(in T a, in T b, float t);

    private T Read() => _hostGetter is not null ? _hostGetter(_host!) : _getter!();

    private void Write(T value)
    {
        if (_hostSetter is not null) _hostSetter(_host!, value);
        else _setter!(value);
    }
}
