using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>What the player earned on this load of the level: enemies killed (in all and of each variant) and the
/// coins their rewards paid. Counted by each enemy as it dies; read by the completion screen's tally and by the
/// headless level results.</summary>
public sealed class LevelTally : Singleton<LevelTally>
{
    public int kills;
    public int coins;
    /// <summary>The enemy variants of the scene, in the order <see cref="KillsByVariant"/> lists them, each with a
    /// count from 0. Set by the scene.</summary>
    public string[] variants = Array.Empty<string>();

    private readonly List<VariantKills> _byVariant = new();

    /// <summary>One kill paying <paramref name="reward"/>; <paramref name="variant"/> empty: an enemy of no variant,
    /// counted in <see cref="kills"/> only.</summary>
    public void Killed(int reward, string variant = "")
    {
        kills++;
        coins += reward;
        if (variant.Length == 0) return;
        if (_byVariant.Count == 0) foreach (string v in variants) _byVariant.Add(new VariantKills(v, 0));
        int i = _byVariant.FindIndex(k => k.variant == variant);
        if (i < 0) _byVariant.Add(new VariantKills(variant, 1));
        else _byVariant[i] = _byVariant[i] with { kills = _byVariant[i].kills + 1 };
    }

    /// <summary>Kills of each of <see cref="variants"/> in their order (0 for one none of which died), then of any
    /// other variant that died, in the order of their first kills.</summary>
    public VariantKills[] KillsByVariant()
    {
        if (_byVariant.Count > 0) return _byVariant.ToArray();
        var none = new VariantKills[variants.Length];
        for (int i = 0; i < none.Length; i++) none[i] = new VariantKills(variants[i], 0);
        return none;
    }
}
