namespace MergeDefense;

/// <summary>
/// A shield that must be broken: it takes hits before the body does, up to <see cref="strength"/> of the enemy's full
/// health, and shows <see cref="guard"/> while it holds. Left unhit for <see cref="regrowSeconds"/> of play it grows
/// back whole; once broken it stays broken for the rest of that life. Steady fire from many weak shots lets it regrow;
/// a burst breaks it.
/// </summary>
public sealed class Shield : EnemyBehaviour
{
    public float strength = 1f;
    public float regrowSeconds = 2.5f;
    public GameObject? guard;

    /// <summary>What the shield still takes, and what it takes whole.</summary>
    public int left, whole;
    public bool broken;

    /// <summary>Play time since the last hit on the shield.</summary>
    public float quiet;

    public override void Restarted(int health)
    {
        int full = owner != null ? owner.currentHealth : 0;
        double s = float.IsFinite(strength) && strength > 0f ? System.Math.Round(strength * (double)full, System.MidpointRounding.AwayFromZero) : 0;
        whole = (int)System.Math.Clamp(s, 0, int.MaxValue);
        left = whole;
        broken = whole == 0;
        quiet = 0f;
        if (guard != null) guard.SetActive(!broken);
    }

    public override int Hit(int damage)
    {
        if (broken || damage <= 0) return damage;
        quiet = 0f;
        int taken = damage < left ? damage : left;
        left -= taken;
        if (left == 0)
        {
            broken = true;
            if (guard != null) guard.SetActive(false);
        }
        return damage - taken;
    }

    protected override void Update()
    {
        if (broken || left >= whole || !GameManager.IsPlaying || owner == null || owner.isDeath) return;
        quiet += Time.deltaTime;
        if (quiet >= regrowSeconds) left = whole;
    }
}
