namespace MergeDefense;

/// <summary>The scene's registry of pools, reached through <see cref="Instance"/> (the registry created last).</summary>
public sealed class Pooler : Behaviour
{
    public static Pooler? Instance
    {
        get => GameSession.Current.Instance<Pooler>();
        private set => GameSession.Current.SetInstance(value);
    }

    public AutomaticPool? Money;
    public AutomaticPool? lvl_1;
    public AutomaticPool? lvl_2;
    public AutomaticPool? lvl_3;
    public AutomaticPool? lvl_4;
    public AutomaticPool? lvl_5;
    public AutomaticPool? lvl_6;
    public AutomaticPool? Enemy_lvl1;
    public AutomaticPool? Enemy_lvl2;

    protected override void Awake() => Instance = this;

    /// <summary>The pool for <paramref name="types"/>; null for NONE, MONEY and unknown values.</summary>
    public AutomaticPool? GetPool(PoolerType types) => types switch
    {
        PoolerType.WEAPON_LVL1 => lvl_1,
        PoolerType.WEAPON_LVL2 => lvl_2,
        PoolerType.WEAPON_LVL3 => lvl_3,
        PoolerType.WEAPON_LVL4 => lvl_4,
        PoolerType.WEAPON_LVL5 => lvl_5,
        PoolerType.WEAPON_LVL6 => lvl_6,
        PoolerType.ENEMY => Enemy_lvl1,
        PoolerType.ENEMY_2 => Enemy_lvl2,
        _ => null,
    };
}
