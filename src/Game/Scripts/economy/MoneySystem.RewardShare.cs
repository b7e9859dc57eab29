using System;

namespace MergeDefense;

public sealed partial class MoneySystem
{
    /// <summary>The part of a coin the last shares left over (0 to below 1).</summary>
    private double _rewardCarry;

    /// <summary>A kill's <paramref name="reward"/> times the level's <paramref name="factor"/> in whole coins, the
    /// fraction carried to the next kill: a small factor still pays its share over a wave, where rounding each kill
    /// alone pays one coin or none. A factor of exactly 1 (or one that is not a finite number above 0) pays the reward
    /// as it is.</summary>
    public int ShareOf(int reward, float factor)
    {
        if (factor == 1f || !float.IsFinite(factor) || factor <= 0f) return reward;
        double exact = Math.Max(0, reward) * (double)factor + _rewardCarry;
        double whole = Math.Min(Math.Floor(exact), int.MaxValue);
        _rewardCarry = Math.Clamp(exact - whole, 0.0, 0.999999);
        return (int)whole;
    }
}
