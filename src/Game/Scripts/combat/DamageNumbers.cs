using System;
using System.Globalization;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Small numbers that rise from hit enemies and fade. A fixed pool of <see cref="Capacity"/> slots: a hit while every
/// slot is taken shows no number, so a crowd of hits never costs more than a full pool. Nothing is allocated per hit
/// (the labels of 0 to <see cref="CachedLabels"/> − 1 are made once, on first use). Ages on the frame's update; a
/// <see cref="DamageNumberLayer"/> paints the numbers over the world.
/// </summary>
public sealed class DamageNumbers : Singleton<DamageNumbers>
{
    public const int Capacity = 40;
    public const int CachedLabels = 1000;

    /// <summary>Seconds a number lives; it fades over the last <see cref="fadeShare"/> of them.</summary>
    public float lifeSeconds = 0.8f;
    public float fadeShare = 0.5f;
    /// <summary>How far a number rises over its life, canvas units.</summary>
    public float rise = 90f;
    /// <summary>Size at birth and at rest, canvas units: a number pops large, then settles.</summary>
    public float popSize = 76f, restSize = 54f;
    public float popSeconds = 0.12f;
    /// <summary>A hit of at least <see cref="bigFrom"/> is a big one: drawn <see cref="bigScale"/> times the size (and in
    /// the layer's big colour).</summary>
    public int bigFrom = int.MaxValue;
    public float bigScale = 1f;

    private readonly Vector3[] _at = new Vector3[Capacity];
    private readonly float[] _age = new float[Capacity];
    private readonly string[] _text = new string[Capacity];
    private readonly bool[] _big = new bool[Capacity];
    private readonly string?[] _labels = new string?[CachedLabels];
    private int _count;

    /// <summary>The numbers alive now.</summary>
    public int alive => _count;

    /// <summary>A number of <paramref name="amount"/> rising from <paramref name="worldPoint"/>; false when the pool is full.</summary>
    public bool Show(Vector3 worldPoint, int amount)
    {
        if (_count >= Capacity) return false;
        _at[_count] = worldPoint;
        _age[_count] = 0f;
        _text[_count] = Label(amount);
        _big[_count] = amount >= bigFrom;
        _count++;
        return true;
    }

    private string Label(int amount)
    {
        if (amount < 0 || amount >= CachedLabels) return amount.ToString(CultureInfo.InvariantCulture);
        return _labels[amount] ??= amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            _age[i] += dt;
            if (_age[i] < lifeSeconds) continue;
            // The last live number takes the slot of the one that ended.
            _count--;
            _at[i] = _at[_count];
            _age[i] = _age[_count];
            _text[i] = _text[_count];
            _big[i] = _big[_count];
        }
    }

    /// <summary>Number <paramref name="i"/> (0 ≤ i &lt; <see cref="alive"/>) as drawn now: where it rose from, its text,
    /// how far it has risen (canvas units), its size, its opacity and whether it is a big hit.</summary>
    public (Vector3 at, string text, float risen, float size, float alpha, bool big) Get(int i)
    {
        float age = _age[i];
        float k = Math.Clamp(age / lifeSeconds, 0f, 1f);
        float risen = rise * Easing.Evaluate(Ease.OutQuad, k);
        float size = age < popSeconds ? popSize + (restSize - popSize) * (age / popSeconds) : restSize;
        if (_big[i]) size *= bigScale;
        float fadeFrom = 1f - fadeShare;
        float alpha = k <= fadeFrom ? 1f : Math.Clamp(1f - (k - fadeFrom) / fadeShare, 0f, 1f);
        return (_at[i], _text[i], risen, size, alpha, _big[i]);
    }
}
