using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Draws the number of a label that the game writes in one go (<see cref="source"/>, kept switched off so that it is
/// never drawn) as a number that rolls to each new value and pops as it starts to move. The label keeps the exact
/// text the game gave it for everything that reads it; only <see cref="shown"/> moves, and it always comes to rest
/// on the source's text. A source text without a leading number is shown as it is.
/// </summary>
public sealed class RollingLabel : Behaviour
{
    public Text? source;
    public Text? shown;
    /// <summary>A gap closes in about this time, however large; small gaps close at <see cref="minPerSecond"/> at least.</summary>
    public float rollSeconds = 0.3f, minPerSecond = 30f;
    public float popSeconds = 0.22f, popScale = 0.25f;

    private double _value, _perSecond;
    private long _target;
    private long _drawn;
    private string _rest = "";
    private bool _started;
    private float _popAge = float.MaxValue;

    protected override void OnEnable()
    {
        if (source != null) source.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (source == null || shown == null) return;
        if (source.enabled) source.enabled = false;
        shown.color = source.color;
        string text = source.text;
        if (!TryLeadingNumber(text, out long target, out int digits))
        {
            if (!ReferenceEquals(shown.text, text)) shown.text = text;
            _started = false;
            SetPop(1f);
            return;
        }
        bool restChanged = !_rest.AsSpan().SequenceEqual(text.AsSpan(digits));
        if (restChanged) _rest = text[digits..];
        if (!_started)
        {
            _started = true;
            _value = _target = _drawn = target;
            shown.text = text;
            return;
        }
        if (target != _target)
        {
            _target = target;
            _perSecond = Math.Max(Math.Abs(_target - _value) / rollSeconds, minPerSecond);
            if (_popAge >= popSeconds) _popAge = 0f;
        }
        float dt = Time.unscaledDeltaTime;
        double gap = _target - _value;
        double step = _perSecond * dt;
        _value = Math.Abs(gap) <= step ? _target : _value + Math.Sign(gap) * step;
        long drawn = _value == _target ? _target : (long)Math.Round(_value);
        if (drawn != _drawn || restChanged)
        {
            _drawn = drawn;
            shown.text = drawn == target ? text : drawn.ToString(System.Globalization.CultureInfo.InvariantCulture) + _rest;
        }
        if (_popAge < popSeconds)
        {
            _popAge += dt;
            float p = Mathf.Clamp01(_popAge / popSeconds);
            SetPop(1f + popScale * MathF.Sin(MathF.PI * p));
        }
        else SetPop(1f);
    }

    private void SetPop(float s)
    {
        var t = shown!.transform;
        var scale = new Vector3(s, s, 1f);
        if (t.localScale != scale) t.localScale = scale;
    }

    /// <summary>The whole number at the start of <paramref name="text"/> (digits, optionally after a minus sign).</summary>
    internal static bool TryLeadingNumber(string text, out long number, out int length)
    {
        number = 0;
        length = 0;
        int i = text.Length > 0 && text[0] == '-' ? 1 : 0;
        int start = i;
        while (i < text.Length && i - start < 18 && char.IsAsciiDigit(text[i])) number = number * 10 + (text[i++] - '0');
        if (i == start) return false;
        if (start == 1) number = -number;
        length = i;
        return true;
    }
}
