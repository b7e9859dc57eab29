using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// A control the balance cannot pay for, shown plainly off: while enabled, each of <see cref="tints"/> holds its
/// "off" colour (the scene sets them to hold, not pulse), and <see cref="Refused"/> shakes <see cref="shaken"/>
/// sideways, fading over <see cref="shakeSeconds"/> of unscaled time. Switched on and off by whoever knows the balance.
/// </summary>
public sealed class UnaffordableLook : Behaviour
{
    public UIColorEffect[] tints = Array.Empty<UIColorEffect>();
    public RectTransform? shaken;
    /// <summary>Largest sideways offset, canvas units.</summary>
    public float shakeDistance = 16f;
    public float shakeSeconds = 0.35f;
    /// <summary>Swings a second.</summary>
    public float shakeHertz = 14f;

    private float _shakeLeft;
    private Vector2 _rest;
    private bool _shaking;

    /// <summary>Seconds of shake still to run; 0 at rest.</summary>
    public float shakeLeft => _shakeLeft;

    protected override void OnEnable()
    {
        foreach (var t in tints) if (t != null) t.enabled = true;
    }

    protected override void OnDisable()
    {
        foreach (var t in tints) if (t != null) t.enabled = false;
        StopShake();
    }

    /// <summary>The press was refused: starts the shake again from the rest position.</summary>
    public void Refused()
    {
        if (shaken == null || shakeSeconds <= 0f) return;
        if (!_shaking) _rest = shaken.anchoredPosition;
        _shaking = true;
        _shakeLeft = shakeSeconds;
    }

    protected override void Update()
    {
        if (!_shaking || shaken == null) return;
        _shakeLeft -= Time.unscaledDeltaTime;
        if (_shakeLeft <= 0f) { StopShake(); return; }
        float elapsed = shakeSeconds - _shakeLeft;
        float swing = MathF.Sin(elapsed * shakeHertz * 2f * MathF.PI) * shakeDistance * (_shakeLeft / shakeSeconds);
        shaken.anchoredPosition = _rest + new Vector2(swing, 0f);
    }

    private void StopShake()
    {
        if (_shaking && shaken != null) shaken.anchoredPosition = _rest;
        _shaking = false;
        _shakeLeft = 0f;
    }
}
