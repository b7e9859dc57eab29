using System;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// A colour effect on the <see cref="Graphic"/> of its object, switched with <see cref="Behaviour.enabled"/>: while on,
/// the painted colour pulses from the graphic's own colour toward <see cref="effectColor"/> (by up to
/// <see cref="strength"/>, one pulse every <see cref="period"/> seconds of unscaled time, starting from no change),
/// to show that the control cannot be used now. Switching it off restores the graphic's colour at once; the
/// graphic's <see cref="Graphic.color"/> itself is never written. Pulse time advances in Update.
/// </summary>
public sealed class UIColorEffect : Behaviour
{
    private Graphic? _graphic;
    private float _time;

    public Color effectColor { get; set; } = new(1f, 0.18f, 0.15f);

    /// <summary>Largest share of <see cref="effectColor"/> in the painted colour, 0..1.</summary>
    public float strength { get; set; } = 0.8f;

    /// <summary>Seconds of one pulse (there and back); 0 holds the full tint.</summary>
    public float period { get; set; } = 0.9f;

    /// <summary>Share of <see cref="effectColor"/> at this moment, 0..<see cref="strength"/>; 0 while switched off.</summary>
    public float amount
    {
        get
        {
            if (!isActiveAndEnabled) return 0f;
            if (period <= 0f) return strength;
            float phase = _time / period;
            return strength * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (phase - MathF.Floor(phase))));
        }
    }

    internal Color Apply(Color c)
    {
        var target = effectColor.WithAlpha(c.a);
        return Color.LerpUnclamped(c, target, amount);
    }

    private void Attach()
    {
        var g = GetComponent<Graphic>();
        if (g == null) return;
        _graphic = g;
        g.effect = this;
    }

    protected internal override void Awake() => Attach();

    protected internal override void OnEnable()
    {
        _time = 0f;
        if (_graphic == null) Attach();
    }

    protected internal override void Update() => _time += Time.unscaledDeltaTime;
}
