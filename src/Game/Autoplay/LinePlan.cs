using System;

namespace MergeDefense;

/// <summary>
/// The line the bot aims for, judged by strength rather than by level. Levels are <see cref="MergeItemType"/>
/// values as integers (0 is an empty seat, 5 the top level). A token of level n is worth 2^(n-1) purchases; a seat is
/// raised without loss only by a token of its own level (one level up) or, when empty, by any token. Raising a seat
/// from level u to v that way costs <c>Worth(v) - Worth(u)</c> purchases, whatever the order of the steps, so the
/// best line for a budget is a small knapsack over the seats.
/// </summary>
public static class LinePlan
{
    public const int Top = (int)MergeItemType.LVL6;

    /// <summary>Purchases that make a token of <paramref name="level"/>; 0 for an empty seat.</summary>
    public static int Worth(int level) => level <= 0 ? 0 : 1 << (Math.Min(level, Top) - 1);

    /// <summary>
    /// Damage per second that counts against a wave of enemies with the given counts and health: a shot that does
    /// more than an enemy has left is partly wasted, so the damage of a shot counts as the wave's total health over the
    /// shots it takes to clear the wave one enemy at a time (splash not counted). Kinds with no enemy are skipped;
    /// without any enemy the plain damage per second is returned.
    /// </summary>
    public static float Effective(float damagePerSecond, int damage, ReadOnlySpan<(int count, int health)> wave)
    {
        if (damage <= 0 || damagePerSecond <= 0f) return 0f;
        double health = 0, shots = 0;
        foreach (var (count, hp) in wave)
        {
            if (count <= 0 || hp <= 0) continue;
            health += (double)count * hp;
            shots += (double)count * Math.Ceiling(hp / (double)damage);
        }
        if (shots <= 0) return damagePerSecond;
        return (float)(damagePerSecond * (health / shots) / damage);
    }

    /// <summary>
    /// The level each seat should reach for the greatest total <paramref name="strength"/> (indexed by level, 0 for an
    /// empty seat) within <paramref name="budget"/> purchases, raising seats only as <see cref="LinePlan"/> describes.
    /// No seat's target is below its level; of two lines equally strong the cheaper is taken.
    /// </summary>
    public static int[] Targets(ReadOnlySpan<int> seats, int budget, ReadOnlySpan<float> strength)
    {
        int n = seats.Length;
        int cap = Math.Clamp(budget, 0, n * Worth(Top));
        // best[i, b]: strongest total of seats i.. with at most b purchases; pick[i, b]: seat i's level in it.
        float[,] best = new float[n + 1, cap + 1];
        int[,] pick = new int[n, cap + 1];
        for (int i = n - 1; i >= 0; i--)
        {
            int from = Math.Clamp(seats[i], 0, Top);
            for (int b = 0; b <= cap; b++)
            {
                float top = float.NegativeInfinity;
                int chosen = from;
                for (int v = from; v <= Top; v++)
                {
                    int cost = Worth(v) - Worth(from);
                    if (cost > b) break;
                    float total = StrengthOf(strength, v) + best[i + 1, b - cost];
                    if (total > top + 1e-4f) { top = total; chosen = v; }
                }
                best[i, b] = top;
                pick[i, b] = chosen;
            }
        }
        int[] targets = new int[n];
        int left = cap;
        for (int i = 0; i < n; i++)
        {
            int from = Math.Clamp(seats[i], 0, Top);
            targets[i] = pick[i, left];
            left -= Worth(targets[i]) - Worth(from);
        }
        return targets;
    }

    private static float StrengthOf(ReadOnlySpan<float> strength, int level) =>
        level <= 0 || level >= strength.Length ? 0f : strength[level];
}
