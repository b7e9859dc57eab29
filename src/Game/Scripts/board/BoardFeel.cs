using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// How the board answers the player: a merged token bursts and squashes into place, a bought token drops onto its
/// cell and bounces, and a unit that takes a token rings and sparkles. Called by the board after each move has been
/// made; it only moves the looks (scales, positions, effects) and changes nothing of the board.
/// </summary>
public sealed class BoardFeel : Behaviour
{
    /// <summary>Scale keys of a merged token's squash and stretch: flattened, stretched tall, settled.</summary>
    public static readonly Vector3 Squash = new(1.35f, 0.6f, 1.35f), Stretch = new(0.85f, 1.25f, 0.85f);

    /// <summary>Share of the squash's time spent going from flat to tall.</summary>
    public const float StretchAt = 0.35f;

    public float squashSeconds = 0.34f;
    /// <summary>Height of a token's origin over the bottom of its base.</summary>
    public float pivotHeight = 0.58f;
    public float dropHeight = 2.4f, dropSeconds = 0.45f;
    public float ringSeconds = 0.4f, ringFrom = 0.4f, ringTo = 1.7f;
    public int mergeSparks = 30, takeSparks = 20;
    public float skinFrom = 0.5f, skinSeconds = 0.3f;
    /// <summary>A refused token's wobble as it goes home: its time and largest tilt in degrees.</summary>
    public float refuseSeconds = 0.3f, refuseDegrees = 12f;

    /// <summary>World-space bursts, moved to each event before they emit.</summary>
    public ParticleSystem? mergeBurst, takeBurst;

    /// <summary>A flat ring that widens from under a unit that took a token; hidden at rest.</summary>
    public Transform? takeRing;
    /// <summary>The ring's see-through material: it fades out as it widens, so it does not vanish at its widest.</summary>
    public Material? takeRingMaterial;

    protected override void Start()
    {
        if (takeRing != null) takeRing.gameObject.SetActive(false);
    }

    /// <summary>A merge made <paramref name="token"/>: a burst at it, and its pop-in replaced by a squash and stretch
    /// that keeps the token's base on its cell (the token's origin stands <see cref="pivotHeight"/> above its base).</summary>
    public void Merged(MergeItem token)
    {
        var t = token.transform;
        var rest = t.position;
        Emit(mergeBurst, rest, mergeSparks);
        Tween.Kill(t);
        SquashAt(t, rest, 0f);
        Tween.To(() => 0f, k => SquashAt(t, rest, k), 1f, squashSeconds).SetEase(Ease.Linear).SetTarget(token);
    }

    /// <summary>The squash and stretch at <paramref name="k"/> (0..1 of its time): flattened, stretched tall by
    /// <see cref="StretchAt"/>, then settling on its size with an overshoot.</summary>
    public static Vector3 SquashScale(float k)
    {
        if (k <= StretchAt) return Vector3.Lerp(Squash, Stretch, Easing.Evaluate(Ease.OutQuad, k / StretchAt));
        return Vector3.Lerp(Stretch, Vector3.One, Easing.Evaluate(Ease.OutBack, (k - StretchAt) / (1f - StretchAt)));
    }

    private void SquashAt(Transform t, Vector3 rest, float k)
    {
        var scale = SquashScale(k);
        t.localScale = scale;
        t.position = new Vector3(rest.X, rest.Y - pivotHeight * (1f - scale.Y), rest.Z);
    }

    /// <summary>A purchase put <paramref name="token"/> on its cell: its look falls from above the cell and bounces
    /// there. Only the token's parts move; the token itself, and so what the pointer picks, stays on its cell.</summary>
    public void Bought(MergeItem token)
    {
        var t = token.transform;
        int n = t.childCount;
        var parts = new Transform[n];
        var rest = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            parts[i] = t.GetChild(i);
            rest[i] = parts[i].localPosition;
        }
        void Lift(float height)
        {
            for (int i = 0; i < n; i++)
                if (parts[i] != null) parts[i].localPosition = rest[i] + new Vector3(0f, height, 0f);
        }
        Lift(dropHeight);
        Tween.To(() => dropHeight, Lift, 0f, dropSeconds).SetEase(Ease.OutBounce).SetTarget(token);
    }

    /// <summary>The player picked <paramref name="token"/> up: a drop or squash still playing on it ends at once, so the
    /// token is at its cell and its size when the drag takes it (the drag moves it from there).</summary>
    public void Picked(MergeItem token) => Tween.Kill(token, complete: true);

    /// <summary>A drop of <paramref name="token"/> was refused: it wobbles about its forward axis on its way home, three
    /// swings dying away, and ends at the rotation it had. A fixed path: it draws nothing from the random source, so
    /// the purchases after it land where they would have.</summary>
    public void Refused(MergeItem token)
    {
        var t = token.transform;
        var rest = t.localEulerAngles;
        float degrees = refuseDegrees;
        Tween.To(() => 0f, k => t.localEulerAngles = rest + new Vector3(0f, 0f, degrees * (1f - k) * MathF.Sin(k * 6f * MathF.PI)), 1f, refuseSeconds)
            .SetEase(Ease.Linear).SetTarget(token);
    }

    /// <summary><paramref name="unit"/> took a token: a ring widens from its feet and sparks rise from it.</summary>
    public void UnitTook(Transform unit)
    {
        var at = unit.position;
        var fighter = unit.GetComponent<Character>();
        if (fighter != null) PopSkin(fighter);
        Emit(takeBurst, at + new Vector3(0f, 0.8f, 0f), takeSparks);
        if (takeRing == null) return;
        var ring = takeRing;
        Tween.Kill(ring);
        ring.position = new Vector3(at.X, 0.03f, at.Z);
        ring.localScale = new Vector3(ringFrom, 1f, ringFrom);
        ring.gameObject.SetActive(true);
        ring.TweenScale(new Vector3(ringTo, 1f, ringTo), ringSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => ring.gameObject.SetActive(false));
        if (takeRingMaterial != null)
        {
            var m = takeRingMaterial;
            var full = m.color.WithAlpha(1f);
            m.color = full;
            Tween.To(() => m.color, c => m.color = c, full.WithAlpha(0f), ringSeconds).SetEase(Ease.InQuad).SetTarget(ring);
        }
    }

    /// <summary>The unit's new look grows in from half its size with an overshoot instead of appearing at once.</summary>
    private void PopSkin(Character fighter)
    {
        int level = (int)fighter.level;
        if (level < 0 || level >= fighter.level_skins.Length || fighter.level_skins[level] == null) return;
        var skin = fighter.level_skins[level]!.transform;
        Tween.Kill(skin, complete: true); // an unfinished pop lands first, so its end is the rest scale
        var rest = skin.localScale;
        skin.localScale = rest * skinFrom;
        skin.TweenScale(rest, skinSeconds).SetEase(Ease.OutBack);
    }

    private static void Emit(ParticleSystem? burst, Vector3 at, int count)
    {
        if (burst == null) return;
        burst.transform.position = at;
        burst.Emit(count);
    }
}
