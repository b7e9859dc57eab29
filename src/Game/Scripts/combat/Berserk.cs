using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Rages once wounded: from the moment its health falls below <see cref="below"/> of a full bar it runs at
/// <see cref="pace"/> times its speed and its body swells by <see cref="swell"/>, until it dies. A fresh life starts calm.
/// The enemy's own speed is left as it is (the extra pace is this behaviour's own step), so nothing of a rage
/// outlives its life in the pool.
/// </summary>
public sealed class Berserk : EnemyBehaviour
{
    public float below = 0.5f;
    public float pace = 2f;
    public float swell = 1.2f;
    public bool raging;

    public override void Restarted(int health) => Calm();

    private void Calm()
    {
        raging = false;
        if (owner != null && owner._renderer != null) owner._renderer.transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (owner == null || owner.isDeath) return;
        if (!raging && owner.health < owner.currentHealth * below)
        {
            raging = true;
            if (owner._renderer != null) owner._renderer.transform.localScale = new Vector3(swell);
        }
        if (!raging || !GameManager.IsPlaying || pace <= 1f) return;
        transform.Translate(-Vector3.UnitZ * owner.speed * (pace - 1f) * Time.deltaTime, Space.Self);
    }
}
