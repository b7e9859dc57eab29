using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;

namespace Game.Tests.Combat;

/// <summary>
/// A small combat scene built in code on a headless host: the tuning values, the money system, a game flow
/// controller on a test level (its own spawner sits switched off), a pool registry with a small and a big enemy
/// template, and projectile pools made on demand. The state is left as the controller's first frame sets it;
/// tests set <see cref="GameManager.State"/> themselves.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    public const int UnitLayer = 10, EnemyLayer = 12, ProjectileLayer = 13, WallLayer = 15;
    public const int EnemyMask = 1 << EnemyLayer;
    public const float SmallSpeed = 2f, BigSpeed = 1f;
    public static readonly Vector3 BarScale = new(1.5f, 0.5f, 1f);

    public readonly HeadlessHost host;
    public readonly DebugMode Tuning;
    public readonly MoneySystem Money;
    public readonly GameManager Game;
    public readonly Pooler Pooler;

    public CombatFixture(int seed = 1)
    {
        host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = seed });

        var managers = new GameObject("Managers");
        Tuning = new GameObject("Tuning", managers.transform).AddComponent<DebugMode>();
        Tuning.healthSmall = 50; Tuning.healthBig = 200;
        Tuning.speedSmall = 3f; Tuning.speedBig = 0.5f;
        Tuning.rewardSmall = 15; Tuning.rewardBig = 40;
        Tuning.quantitySmall = 1; Tuning.quantityBig = 1;
        Tuning.characterDatas = Enumerable.Range(0, 6).Select(i => new CharacterLevelData(1f, 10 + i)).ToArray();
        Money = new GameObject("Money", managers.transform).AddComponent<MoneySystem>();

        Game = Built(() =>
        {
            var gm = new GameObject("Game", managers.transform).AddComponent<GameManager>();
            var idle = new GameObject("Idle spawner");
            idle.SetActive(false);
            gm.spawner = idle.AddComponent<EnemySpawner>();
            gm.isTestLevel = true;
            gm.testLevelIdx = 2; // no tutorial
            gm.levels = new[] { new LevelData { maxEnemy = 5, maxBigEnemy = 0, enemyHp = 10, enemyBigHP = 0 } };
            return gm;
        });

        var pools = new GameObject("Pools");
        Pooler = pools.AddComponent<Pooler>();
        Pooler.Enemy_lvl1 = Pool("Enemy_lvl1", EnemyTemplate(big: false), 4);
        Pooler.Enemy_lvl2 = Pool("Enemy_lvl2", EnemyTemplate(big: true), 2);
        host.Tick(); // first frames: the controller sets Starting, the managers take their references
    }

    /// <summary>Runs <paramref name="make"/> in one build scope, so values set there are seen by Awake and OnEnable.</summary>
    public static T Built<T>(Func<T> make)
    {
        var lifecycle = Engine.Current.Lifecycle;
        lifecycle.BeginBuild();
        try { return make(); }
        finally { lifecycle.EndBuild(); }
    }

    public AutomaticPool Pool(string name, Prefab template, int count) => Built(() =>
    {
        var pool = new GameObject(name, Pooler.transform).AddComponent<AutomaticPool>();
        pool.elementTemplate = template;
        pool.initialElementCount = count;
        return pool;
    });

    /// <summary>Takes an enemy from <paramref name="pool"/> at <paramref name="at"/> as the spawner does: it goes back
    /// to that pool, and restarts in <paramref name="color"/> with <paramref name="health"/>.</summary>
    public static Enemy Take(AutomaticPool pool, Vector3 at, int health, Color color)
    {
        var e = pool.Take(at, Quaternion.Identity)!.GetComponent<Enemy>()!;
        e.homePool = pool;
        e.Restart(color, health);
        return e;
    }

    /// <param name="big"></param>

    /// <param name="speed"></param>
    /// <param name="health"></param>
    /// <param name="name"></param>    /// <param name="configure">Sets the template's enemy further (a variant's factors, for one).</param>
    public static Prefab EnemyTemplate(bool big, float? speed = null, int health = 30, string? name = null, Action<Enemy>? configure = null) =>
        new(name ?? (big ? "Big" : "Small"), () =>
        {
            var root = new GameObject(name ?? (big ? "Big" : "Small")) { layer = EnemyLayer };
            if (big) root.transform.localScale = new Vector3(2f);
            var enemy = root.AddComponent<Enemy>();
            enemy.type = big ? PoolerType.ENEMY_2 : PoolerType.ENEMY;
            enemy.speed = speed ?? (big ? BigSpeed : SmallSpeed);
            enemy.health = health;
            root.AddComponent<Rigidbody>();
            var col = root.AddComponent<SphereCollider>();
            col.center = new Vector3(0f, 0.5f, 0f);
            col.radius = 0.4f;
            var mesh = big ? EnemyArt.BigBody : EnemyArt.SmallBody;
            var body = SceneKit.Shape("Body", root.transform, mesh, SceneKit.Lit(Color.white));
            body.AddComponent<VertexAnimationPlayer>().animations = VertexAnimationSet.For(mesh);
            enemy._renderer = body.GetComponent<MeshRenderer>();
            var holder = SceneKit.Empty("Health", root.transform, new Vector3(0f, 1.2f, 0f));
            holder.transform.localScale = BarScale;
            var bar = WorldBar.Create("Bar", holder.transform, Vector3.Zero, new Vector2(90f, 18f), Color.green, Color.black);
            var progress = holder.AddComponent<ProgressBar>();
            progress.progressBar = bar;
            enemy._bar = progress;
            enemy.death = EffectArt.Death(root.transform, Color.red);
            configure?.Invoke(enemy);
            return root;
        });

    /// <summary>An enemy taken from its pool at <paramref name="at"/> and restarted, as the spawner does.</summary>
    public Enemy Place(Vector3 at, int health = 30, bool big = false)
    {
        var go = Pooler.GetPool(big ? PoolerType.ENEMY_2 : PoolerType.ENEMY)!.Take(at, Quaternion.Identity)!;
        var enemy = go.GetComponent<Enemy>()!;
        enemy.Restart(Color.red, health);
        return enemy;
    }

    public static IEnumerable<Enemy> ActiveEnemies() =>
        Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy);

    public static VertexAnimationPlayer Runner(Enemy e) => e._renderer!.GetComponent<VertexAnimationPlayer>()!;

    public void Play() => GameManager.State = GameState.Playing;

    public void Dispose() => host.Dispose();
}
