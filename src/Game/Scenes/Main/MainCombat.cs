/*
 * Sets up everything that fights in the scene. Build names the layers and sets which of them
 * collide, makes one pool for each projectile level and for each enemy variant row, then builds
 * the spawner, which is given those enemy pools, and the row of seats. Each pool holds a Prefab
 * whose factory lambda assembles a complete object, while meshes, effects and numbers worked out
 * before the lambda are shared by what it makes. Enemy factories can look up other variants' pools
 * by name, so they must not run before EnemyPools has gone through its rows.
 */
using System.Linq;
using System.Collections.Generic;
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The combat side of "Main": the physics layers, the pools with their enemy and projectile templates,
/// the wave spawner and the five seats of the line.</summary>
public static class MainCombat
{
    /// <summary>
    /// What the rest of the scene is wired to; Units is in seat order, by rising x.
    /// </summary>
    public sealed record Result(Pooler Pooler, EnemySpawner Spawner, Character[] Units);

    /// <summary>
    /// A bit mask, not a layer number: units get it in their settings and projectiles in
    /// _enemiesLayer, so both look for the same layer.
    /// </summary>
    public static int EnemiesMask => 1 << EnemyLayer;

    public static Result Build()
    {
        SetUpLayers();
        var pools = new GameObject("Pools");
        var pooler = pools.AddComponent<Pooler>();
        pooler.lvl_1 = Pool(pools.transform, "lvl_1", ProjectilePrefab(MergeItemType.LVL1), PoolProjectiles);
        pooler.lvl_2 = Pool(pools.transform, "lvl_2", ProjectilePrefab(MergeItemType.LVL2), PoolProjectiles);
        pooler.lvl_3 = Pool(pools.transform, "lvl_3", ProjectilePrefab(MergeItemType.LVL3), PoolProjectiles * 2);
        pooler.lvl_4 = Pool(pools.transform, "lvl_4", ProjectilePrefab(MergeItemType.LVL4), PoolProjectiles * 2);
        pooler.lvl_5 = Pool(pools.transform, "lvl_5", ProjectilePrefab(MergeItemType.LVL5), PoolProjectiles);
        pooler.lvl_6 = Pool(pools.transform, "lvl_6", ProjectilePrefab(MergeItemType.LVL6), PoolProjectiles);
        // Besides returning the variants for the spawner, this call fills the pooler's two enemy
        // entries.
        var variants = EnemyPools(pools.transform, pooler);

        var spawnerGo = new GameObject("Enemy spawner");
        var spawner = spawnerGo.AddComponent<EnemySpawner>();
        spawner.spawnPoints = new Transform[SpawnXs.Length];
        for (int i = 0; i < SpawnXs.Length; i++)
            spawner.spawnPoints[i] = SceneKit.Empty("Spawn " + i, spawnerGo.transform, new Vector3(SpawnXs[i], 0f, SpawnZ)).transform;
        spawner.rowSize = RowSize;
        spawner._colors = Palette.Enemies.ToArray();
        spawner.variants = variants;
        // The boss table is copied here, so rows added to the session's table after this build do
        // not reach the spawner. The reach is the hit radius times the boss's scale, which turns a
        // local size into a world one.
        spawner.bossGroup = new BossGroup
        {
            table = [.. MainTables.Current.bosses], at = BossAt, ring = BossEscortRing, spacing = BossEscortSpacing,
            halfWidth = BossEscortHalfWidth, margin = BossKeepOff, reach = EnemyHitRadius * BossScale,
        };

        var line = new GameObject("Line");
        // One settings object serves every seat, so a value changed here changes the whole line.
        var settings = new UnitSettings(UnitLayer, EnemiesMask, SearchRadius, ThreeShotSpread,
            HighlightScale, HighlightSeconds, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
        {
            LevelScales = UnitLevelScales, RankRings = UnitRankRings, RankRingHeight = RankRingHeight, RankRingGap = RankRingGap,
            RankRingColor = RankRing, TrimColours = UnitTrims, TrimInner = UnitTrimInner,
        };
        var units = new Character[Seats];
        for (int i = 0; i < Seats; i++)
        {
            // Centres the line on x = 0: with five seats, seat 0 stands at -2 spacings, seat 2 at
            // 0 and seat 4 at +2.
            float x = (i - (Seats - 1) * 0.5f) * SeatSpacing;
            units[i] = UnitFactory.Build("Seat " + i, line.transform, new Vector3(x, 0f, SeatZ), MergeItemType.LVL1, settings);
        }
        // Marks a single seat as the chosen one; HintSeat must be a valid index below Seats.
        units[HintSeat].GetComponent<SelectedCharacter>()!.chooseThis = true;
        MainBadges.Seats(units);
        return new Result(pooler, spawner, units);
    }

    /// <summary>Projectiles meet only enemies and walls; enemies meet projectiles and the finish line.</summary>
    private static void SetUpLayers()
    {
        // The name at index i goes to layer TokenLayer + i, so this order must match the numbering
        // of the layer constants.
        string[] names = { "Token", "Cell", "Unit", "Ground", "Enemy", "Projectile", "Finish", "Wall" };
        for (int i = 0; i < names.Length; i++) Physics.SetLayerName(TokenLayer + i, names[i]);
        // Starting b at a visits each unordered pair once, a layer with itself included: 528
        // pairs. Every one is written, so whatever Meets does not list is ignored, such as enemy
        // against enemy.
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                Physics.IgnoreLayerCollision(a, b, !Meets(a, b));
    }

    private static bool Meets(int a, int b)
    {
        // Matches the pair in either order, because the loop passes the lower layer number first,
        // whichever role that layer has.
        bool Pair(int x, int y) => (a == x && b == y) || (a == y && b == x);
        return Pair(ProjectileLayer, EnemyLayer) || Pair(ProjectileLayer, WallLayer) || Pair(EnemyLayer, FinishLayer);
    }

    /// <summary>
    /// Only stores the template and the starting count; no element is made here, which lets an
    /// enemy template refer to pools that do not exist yet.
    /// </summary>
    private static AutomaticPool Pool(Transform parent, string name, Prefab template, int count)
    {
        var go = new GameObject(name, parent);
        var pool = go.AddComponent<AutomaticPool>();
        pool.elementTemplate = template;
        pool.initialElementCount = count;
        return pool;
    }

    /// <summary>One pool a row of the session's <see cref="MainTables.enemyVariants"/> (the scene's table unless the run
    /// changed its copy); the first row of each kind is also the kind's pool of the registry. Rows of a kind other than the
    /// two, or with a look the art does not have, fail the build loudly.</summary>
    private static WaveVariant[] EnemyPools(Transform parent, Pooler pooler)
    {
        var rows = MainTables.Current.enemyVariants;
        var made = new List<WaveVariant>(rows.Count);
        // A behaviour may need another variant's pool (a splitter its children's); copies are made when the scene's
        // build ends, by which time every pool is here.
        var byName = new Dictionary<string, AutomaticPool>(System.StringComparer.Ordinal);
        // Handed on as a function so that the lookup happens when a copy is built, not now: a row
        // may name a variant listed after it. An unknown name gives null.
        AutomaticPool? PoolOf(string name) => byName.TryGetValue(name, out var p) ? p : null;
        foreach (var v in rows)
        {
            if (v.Kind is not (PoolerType.ENEMY or PoolerType.ENEMY_2))
                throw new System.ArgumentException($"Enemy variant '{v.Name}' is of kind {v.Kind}; a variant is ENEMY or ENEMY_2.");
            var look = EnemyArt.Look(v.Look);
            var pool = Pool(parent, "Enemy " + v.Name, EnemyPrefab(v, look, PoolOf), v.PoolSize);
            // If two rows share a name, the later pool replaces the earlier one for lookups,
            // though both stay in the returned array.
            byName[v.Name] = pool;
            // The null checks let the first row of a kind win; later rows of that kind are reached
            // through the returned variants.
            if (v.Kind == PoolerType.ENEMY && pooler.Enemy_lvl1 == null) pooler.Enemy_lvl1 = pool;
            if (v.Kind == PoolerType.ENEMY_2 && pooler.Enemy_lvl2 == null) pooler.Enemy_lvl2 = pool;
            made.Add(new WaveVariant { name = v.Name, kind = v.Kind, pool = pool, firstLevel = v.FirstLevel, weight = v.Weight, debut = v.Debut, colours = look.Tints, boss = v.Boss });
        }
        return made.ToArray();
    }

    private static Prefab EnemyPrefab(EnemyVariant v, EnemyLook look, System.Func<string, AutomaticPool?> poolOf)
    {
        bool big = v.Kind == PoolerType.ENEMY_2;
        string name = v.Name;
        float kindSpeed = big ? BigEnemySpeed : SmallEnemySpeed;
        // A factor of exactly 1 keeps the kind's speed as it is, outside the clamp; any other
        // factor has its product held to the tuning range.
        float speed = v.SpeedFactor == 1f ? kindSpeed : TuningRanges.EnemySpeed.Clamp(kindSpeed * v.SpeedFactor, kindSpeed);
        return new Prefab(name, () =>
        {
            var root = new GameObject(name) { layer = EnemyLayer };
            if (v.Scale != 1f) root.transform.localScale = new Vector3(v.Scale);
            var enemy = root.AddComponent<Enemy>();
            enemy.type = v.Kind;
            enemy.variant = name;
            enemy.speed = speed;
            enemy.health = big ? HealthBig : HealthSmall;
            enemy.healthFactor = v.HealthFactor;
            enemy.rewardFactor = v.RewardFactor;
            root.AddComponent<Rigidbody>();
            // Upright and a little taller than the body, so shots from every unit's muzzle height meet it: a variant
            // drawn small keeps a hit volume of at least EnemyHitMinHeight and EnemyHitMinRadius in the world (shots
            // flew over the tiny ones).
            float scale = v.Scale > 0f ? v.Scale : 1f;
            // The root's scale also shrinks the collider, so the world minimum is divided by it
            // first: at scale 0.5 the local height is at least twice EnemyHitMinHeight, which the
            // root halves back. A scale of zero or less counts as 1 here, so the division stays
            // valid.
            float height = System.MathF.Max(EnemyHitHeight, EnemyHitMinHeight / scale);
            var col = root.AddComponent<CapsuleCollider>();
            col.direction = 1;
            // Half the height up puts the capsule's foot at the root's origin, so a taller capsule
            // grows upward only.
            col.center = new Vector3(0f, height * 0.5f, 0f);
            col.height = height;
            col.radius = System.MathF.Max(EnemyHitRadius, EnemyHitMinRadius / scale);

            var body = SceneKit.Shape("Body", root.transform, look.Body, SceneKit.Lit(Color.white, name));
            var anim = body.AddComponent<VertexAnimationPlayer>();
            anim.animations = VertexAnimationSet.For(look.Body);
            // A random start phase keeps enemies of one variant from moving in step.
            anim.phaseOffset = Random.value;
            enemy._renderer = body.GetComponent<MeshRenderer>();

            var barHolder = SceneKit.Empty("Health", root.transform, new Vector3(0f, look.BarHeight, 0f));
            var bar = WorldBar.Create("Bar", barHolder.transform, Vector3.Zero, new Vector2(look.BarWidth, 18f), Palette.ButtonGreen, Palette.BarBack);
            var progress = barHolder.AddComponent<ProgressBar>();
            progress.progressBar = bar;
            enemy._bar = progress;
            enemy.death = EffectArt.Death(root.transform, look.Tints.Length > 0 ? look.Tints[0] : Palette.Enemies[0]);
            // Runs last, so a variant's extra behaviour finds the body, collider, health bar and
            // death effect already in place. Rows without one add nothing.
            v.Equip?.Invoke(root, poolOf);
            return root;
        });
    }

    private static Prefab ProjectilePrefab(MergeItemType level)
    {
        var (speed, index, splash, collide) = Projectiles[(int)level];
        var tint = Palette.Level[(int)level];
        var muzzle = EffectArt.Muzzle(tint);
        // A splash radius above zero marks an area shot: it picks the splash effect here, and
        // below it turns on radiusDamage and turns off childOfTheObject.
        var hit = splash > 0f ? EffectArt.Splash(tint) : EffectArt.Hit(tint);
        var (mesh, spinAxis, spin) = ProjectileArt.Look(level);
        var material = SceneKit.Lit(Color.white, "Projectile");
        string name = "Shot " + level;
        return new Prefab(name, () =>
        {
            var root = new GameObject(name) { layer = ProjectileLayer };
            var move = root.AddComponent<ProjectileMove>();
            move.speed = speed;
            move.index = index;
            // Levels count from 0 and the matching pool types from 1, so level index 2 becomes
            // pool type 3; the two enums must keep the same order.
            move.type = (PoolerType)((int)level + 1);
            move.collide = collide;
            move.radiusDamage = splash > 0f;
            move.radiusOnHit = splash;
            move._enemiesLayer = EnemiesMask;
            move.muzzleTemplate = muzzle;
            move.hitTemplate = hit;
            move.yOffset = 0.1f;
            move.childOfTheObject = splash <= 0f;
            root.AddComponent<Rigidbody>();
            var box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f, 0.5f, 0.6f);
            EffectArt.Trail(root.transform, tint);
            var look = SceneKit.Shape("Look", root.transform, mesh, material, localScale: new Vector3(ProjectileLookScale));
            // The spinner goes on the look alone, so the collider and the trail on the root do not
            // turn with it. Levels with zero spin get no spinner.
            if (spin != 0f)
            {
                var s = look.AddComponent<Spinner>();
                s.axis = spinAxis;
                s.degreesPerSecond = spin;
            }
            return root;
        });
    }
}
