using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Lays out a level's wave on its first frame: a grid of slots from a row of spawn points repeated
/// <see cref="rowSize"/> apart along +z, shuffled; big enemies are placed first, each with a random colour.
/// The wave stands still until play starts. The game flow configures the counts and health before this runs.
/// The shuffle and the colours draw from the engine's random source, one draw a colour; the variant of each enemy
/// is drawn from <see cref="VariantDraws"/>, so a wave's layout is the same whatever variants the scene has.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    public Transform[] spawnPoints = System.Array.Empty<Transform>();
    public bool isSetup;
    public Pooler? pool;
    public int maxSpawn = -1;
    public Color[] _colors = System.Array.Empty<Color>();
    public float rowSize;
    public int maxBigSpawn;
    public int health;
    public int healthBig;
    public readonly List<Vector3> positions = new();
    public int bigUnit;

    /// <summary>The enemy variants of the scene; empty: every enemy comes from its kind's pool
    /// (<see cref="Pooler.GetPool"/>) with one of <see cref="_colors"/>. A variant with tints of its own gives its
    /// enemies one of those instead.</summary>
    public WaveVariant[] variants = System.Array.Empty<WaveVariant>();
    /// <summary>The level whose wave is laid out (which variants are open). Set by the game flow with the counts.</summary>
    public int level = 1;
    /// <summary>The boss table and where a boss level's boss and escorts stand; the game flow sets its record count.</summary>
    public BossGroup bossGroup = new();

    protected override void Start()
    {
        pool = Pooler.Instance;
        if (isSetup) return;
        SpawnOneTime();
        isSetup = true;
    }

    protected override void OnEnable()
    {
        if (isSetup) SpawnOneTime();
    }

    /// <summary>Lays out another wave (for scene bindings).</summary>
    public void SPAWN() => SpawnOneTime();

    /// <summary>Raised after each wave is laid out with the number of enemies actually placed (a pool that hands
    /// out nothing, or no spawn points, places fewer than asked).</summary>
    public event Action<int>? WavePlaced;

    /// <summary>Enemies placed by the last wave.</summary>
    public int placed;

    /// <summary>The enemies of the last wave, as placed; a dead one stays listed (inactive, back in its pool).</summary>
    public readonly List<Enemy> wave = new();
    /// <summary>What the last wave placed, by kind and variant: one entry a variant with enemies, in the order of
    /// <see cref="variants"/>, then the enemies of each kind's own pool, small first. Filled before
    /// <see cref="WavePlaced"/> is raised, so the start panel's preview reads exactly the wave that stands.</summary>
    public readonly List<WaveShare> layout = new();

    private void SpawnOneTime()
    {
        maxSpawn = CheckedCount(nameof(maxSpawn), maxSpawn);
        maxBigSpawn = CheckedCount(nameof(maxBigSpawn), maxBigSpawn);
        int n = maxSpawn + maxBigSpawn;
        GenerateRandomPositions(3 * n);
        var slots = new List<Vector3>(positions);
        int m = slots.Count;
        while (m > 1)
        {
            int k = Random.Range(0, m);
            m--;
            (slots[k], slots[m]) = (slots[m], slots[k]);
        }
        if (pool == null) pool = Pooler.Instance;
        var draws = variants.Length > 0 ? Engine.Current.GetService<VariantDraws>().stream : null;
        placed = 0;
        wave.Clear();
        int[] byVariant = new int[variants.Length];
        int[] debutLeft = new int[variants.Length];
        for (int v = 0; v < variants.Length; v++) debutLeft[v] = variants[v].firstLevel == level ? variants[v].debut : 0;
        int plainSmall = 0, plainBig = 0;
        var row = bossGroup.placed ? null : BossLevel.For(bossGroup.table, level, bossGroup.records);
        var bossVariant = row != null ? Named(row.Boss) : null;
        var escortVariant = row != null && row.Escorts > 0 ? Named(row.Escort) : null;
        int escorts = escortVariant != null ? CheckedCount("boss escorts", row!.Escorts) : 0;
        if (bossVariant != null) KeepOffBossGroup(slots, escorts);
        for (int i = 0; i < n && i < slots.Count; i++)
        {
            var at = slots[i];
            var kind = NextKind();
            var variant = draws != null ? PickVariant(kind, draws, debutLeft) : null;
            var kindPool = variant != null ? variant.pool : pool == null ? null : pool.GetPool(kind);
            var enemy = Place(kindPool, at, variant, kind == PoolerType.ENEMY_2 ? healthBig : health);
            if (enemy == null) continue;
            if (variant != null) byVariant[System.Array.IndexOf(variants, variant)]++;
            else if (kind == PoolerType.ENEMY_2) plainBig++;
            else plainSmall++;
        }
        if (bossVariant != null) PlaceBossGroup(row!, bossVariant, escortVariant, escorts, byVariant);
        n += bossVariant != null ? 1 + escorts : 0;
        FillLayout(byVariant, plainSmall, plainBig);
        foreach (var e in wave) e.WaveLaidOut(wave);
        if (placed < n) Log.Warning($"The enemy spawner placed {placed} of {n} enemies.");
        WavePlaced?.Invoke(placed);
    }

    /// <summary>On a boss level the plain wave takes the slots clear of the ground the boss and its escorts stand on
    /// first, in their shuffled order, and the others only when it needs more than that.</summary>
    private void KeepOffBossGroup(List<Vector3> slots, int escorts)
    {
        bossGroup.Reserve(escorts);
        var free = slots.FindAll(p => !bossGroup.Covers(p));
        var held = slots.FindAll(bossGroup.Covers);
        slots.Clear();
        slots.AddRange(free);
        slots.AddRange(held);
    }

    /// <summary>One enemy from <paramref name="from"/> at <paramref name="at"/>, made fresh with a colour of its variant
    /// (or of the spawner) and <paramref name="hp"/>, and listed in the wave; none when the pool hands out nothing.</summary>
    private Enemy? Place(AutomaticPool? from, Vector3 at, WaveVariant? variant, int hp)
    {
        if (from == null) return null;
        var obj = from.Take(at, Quaternion.Identity);
        if (obj == null) return null;
        var enemy = obj.GetComponent<Enemy>();
        if (enemy == null) return null;
        var colours = variant != null && variant.colours.Length > 0 ? variant.colours : _colors;
        var colour = colours.Length > 0 ? colours[Random.Range(0, colours.Length)] : Color.white;
        enemy.homePool = from;
        enemy.Restart(colour, hp);
        wave.Add(enemy);
        placed++;
        return enemy;
    }

    /// <summary>The boss of this level with the row's health, and its escorts around it with their kind's health of the
    /// level; once in the spawner's life.</summary>
    private void PlaceBossGroup(BossLevel row, WaveVariant boss, WaveVariant? escort, int escorts, int[] byVariant)
    {
        bossGroup.placed = true;
        bossGroup.name = boss.name;
        bossGroup.enemy = Place(boss.pool, bossGroup.at, boss, row.Health);
        if (bossGroup.enemy != null) byVariant[System.Array.IndexOf(variants, boss)]++;
        if (escort == null) return;
        foreach (var at in bossGroup.EscortSlots(escorts))
            if (Place(escort.pool, at, escort, escort.kind == PoolerType.ENEMY_2 ? healthBig : health) != null)
                byVariant[System.Array.IndexOf(variants, escort)]++;
    }

    /// <summary>The variant named <paramref name="name"/>, with a warning when the scene has none.</summary>
    private WaveVariant? Named(string name)
    {
        foreach (var v in variants)
            if (v.name == name) return v;
        Log.Warning($"The boss table names the enemy variant '{name}', which the scene does not have; it is left out.");
        return null;
    }

    private void FillLayout(int[] byVariant, int plainSmall, int plainBig)
    {
        layout.Clear();
        // A boss leads the preview.
        for (int i = 0; i < variants.Length; i++)
            if (byVariant[i] > 0 && variants[i].boss) layout.Add(new WaveShare(variants[i].kind, variants[i], byVariant[i]));
        for (int i = 0; i < variants.Length; i++)
            if (byVariant[i] > 0 && !variants[i].boss) layout.Add(new WaveShare(variants[i].kind, variants[i], byVariant[i]));
        if (plainSmall > 0) layout.Add(new WaveShare(PoolerType.ENEMY, null, plainSmall));
        if (plainBig > 0) layout.Add(new WaveShare(PoolerType.ENEMY_2, null, plainBig));
    }

    /// <summary>A count of enemies held in 0..1,000 (the range of the tuning counts), with a warning when it is not.</summary>
    private static int CheckedCount(string name, int count)
    {
        int c = TuningRanges.Quantity.Clamp(count);
        if (c != count) Log.Warning($"The enemy spawner's {name} of {count} is outside {TuningRanges.Quantity}; {c} is used.");
        return c;
    }

    /// <summary>Appends <paramref name="numPositions"/> + 1 slots: whole rows of one slot per spawn point, each
    /// row <see cref="rowSize"/> farther along +z, the last row possibly partial. Needs at least one spawn point.</summary>
    private void GenerateRandomPositions(int numPositions)
    {
        if (numPositions < 0) return;
        if (spawnPoints.Length == 0)
        {
            Log.Warning("The enemy spawner has no spawn points; no slots were made.");
            return;
        }
        float offset = 0f;
        int made = 0;
        while (true)
        {
            foreach (var p in spawnPoints)
            {
                if (made > numPositions) return;
                var w = p.position;
                positions.Add(new Vector3(w.X, w.Y, w.Z + offset));
                made++;
            }
            offset += rowSize;
            if (made > numPositions) return;
        }
    }

    /// <summary>One of the variants of <paramref name="kind"/> open on <see cref="level"/> (with a pool and a weight
    /// above 0), drawn from <paramref name="draws"/> in proportion to the weights; none when the kind has no such
    /// variant. A single open variant draws no number. On a variant's first level its first
    /// <see cref="WaveVariant.debut"/> enemies of its kind are taken without a draw (<paramref name="debutLeft"/> counts
    /// them down), so a new variant always comes, and is named, on its first level.</summary>
    private WaveVariant? PickVariant(PoolerType kind, RandomStream draws, int[] debutLeft)
    {
        for (int i = 0; i < variants.Length; i++)
        {
            if (debutLeft[i] <= 0 || !Open(variants[i], kind)) continue;
            debutLeft[i]--;
            return variants[i];
        }
        WaveVariant? only = null, last = null;
        int open = 0;
        float total = 0f;
        foreach (var v in variants)
        {
            if (!Open(v, kind)) continue;
            only ??= v;
            last = v;
            open++;
            total += v.weight;
        }
        if (open <= 1) return only;
        float pick = draws.value * total;
        foreach (var v in variants)
        {
            if (!Open(v, kind)) continue;
            if (pick < v.weight) return v;
            pick -= v.weight;
        }
        return last; // a draw of exactly the total
    }

    private bool Open(WaveVariant v, PoolerType kind) =>
        v.kind == kind && !v.boss && v.pool != null && level >= v.firstLevel && float.IsFinite(v.weight) && v.weight > 0f;

    /// <summary>ENEMY_2 while the big quota of this spawner's life is not used up, else ENEMY.</summary>
    private PoolerType NextKind()
    {
        if (bigUnit < maxBigSpawn)
        {
            bigUnit++;
            return PoolerType.ENEMY_2;
        }
        return PoolerType.ENEMY;
    }

    /// <summary>The kind rule as a function.</summary>
    internal new PoolerType GetType() => NextKind();
}
