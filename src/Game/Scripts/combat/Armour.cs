using System;

namespace MergeDefense;

/// <summary>Plating: every hit does <see cref="amount"/> less damage, but never less than <see cref="least"/> (so the
/// weakest shots still tell); the damage numbers show what got through. A hit already below
/// <see cref="least"/> passes as it is.</summary>
public sealed class Armour : EnemyBehaviour
{
    public int amount;
    public int least = 1;

    public override int Hit(int damage)
    {
        if (damage <= least) return damage;
        long through = (long)damage - Math.Max(0, amount);
        return through < least ? least : (int)through;
    }
}
