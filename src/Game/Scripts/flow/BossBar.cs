namespace MergeDefense;

/// <summary>
/// The HUD's bar of a boss level's boss: the boss's name beside a track whose fill is the boss's remaining share of
/// health. It is up from the start of play while the boss lives and goes when it dies; before play the start panel's
/// preview names the boss instead (the two would share the top of a small window). On a level without a boss it never
/// shows. Sits on an object that stays switched on and switches <see cref="root"/>.
/// </summary>
public sealed class BossBar : Behaviour
{
    public EnemySpawner? spawner;
    /// <summary>The plate with the name and the track.</summary>
    public GameObject? root;
    /// <summary>The fill the bar sets in one go (an eased copy draws it).</summary>
    public Image? fill;
    public Text? nameText;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var group = spawner != null ? spawner.bossGroup : null;
        var boss = group != null ? group.enemy : null;
        bool alive = boss != null && boss.gameObject.activeInHierarchy && !boss.isDeath && GameManager.State != GameState.Starting;
        if (root != null && root.activeSelf != alive) root.SetActive(alive);
        if (!alive) return;
        if (nameText != null && nameText.text != group!.name) nameText.text = group.name;
        if (fill != null) fill.fillAmount = Share(boss!.health, boss.currentHealth);
    }

    /// <summary><paramref name="health"/> over <paramref name="full"/>, held in 0..1; 0 for a full health of 0 or less.</summary>
    internal static float Share(int health, int full) =>
        full <= 0 ? 0f : System.Math.Clamp((float)health / full, 0f, 1f);
}
