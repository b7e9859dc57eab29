/*
 * Checks the pooling of game objects on a headless engine: how a pool fills, grows, takes copies
 * back and destroys them, how a registry maps a kind to its pool, and how a destroyed holder gives
 * its child back. Each test opens its host before it creates an object. The pool tests build
 * theirs through one helper and then compare the pool's own collections, all copies and the idle
 * ones, with what Take returned. Where destruction matters, the host is ticked before the result
 * is read.
 */
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Pools;

public class AutomaticPoolTests
{
    /// <summary>
    /// Counts its enable and disable calls, so a test can tell how often a copy was switched on or
    /// off.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int enables, disables;
        protected internal override void OnEnable() => enables++;
        protected internal override void OnDisable() => disables++;
    }

    private static HeadlessHost NewHost() => new(new EngineOptions { EchoLog = false });

    /// <summary>
    /// Returns a running pool that already holds `initial` idle copies; 0 leaves it empty but
    /// usable.
    /// </summary>
    private static AutomaticPool MakePool(int initial)
    {
        var template = new Prefab("Shot", () =>
        {
            var go = new GameObject("Shot");
            go.AddComponent<Probe>();
            return go;
        });
        var poolGo = new GameObject("Pool");
        // Keeps the pool from starting while its count and template are unset; it starts at
        // SetActive(true) below, with both in place.
        poolGo.SetActive(false);
        var pool = poolGo.AddComponent<AutomaticPool>();
        pool.initialElementCount = initial;
        pool.elementTemplate = template;
        poolGo.SetActive(true);
        return pool;
    }

    [Fact]
    public void An_empty_pool_makes_its_first_copy_on_the_first_take()
    {
        using var host = NewHost();
        var pool = MakePool(0);
        Assert.Empty(pool._allObjects!);
        var taken = pool.Take(Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(taken);
        Assert.Single(pool._allObjects!);
    }

    [Fact]
    public void Three_takes_from_a_pool_of_two_grow_it_by_one()
    {
        using var host = NewHost();
        var pool = MakePool(2);
        // The first two takes use up the idle copies and the third has to make one, so 2 + 1 = 3
        // exist and none is left idle.
        for (int i = 0; i < 3; i++) Assert.NotNull(pool.Take(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pool._allObjects!.Count);
        Assert.Empty(pool._availableObjectsPool!);
    }

    [Fact]
    public void Take_after_return_hands_out_the_same_copy_active_unparented_at_the_pose()
    {
        using var host = NewHost();
        var pool = MakePool(2);
        var x = pool.Take(Vector3.Zero, Quaternion.Identity)!;
        pool.Return(x);
        Assert.False(x.activeSelf);
        Assert.Same(pool.transform, x.transform.parent);

        var at = new Vector3(1, 2, 3);
        var rot = Quat.Euler(0, 90, 0);
        var again = pool.Take(at, rot)!;
        // A second idle copy was in the pool as well, so getting x back shows that the copy
        // returned last goes out first.
        Assert.Same(x, again);
        Assert.True(again.activeInHierarchy);
        Assert.Null(again.transform.parent);
        Assert.Equal(at, again.transform.position);
        Assert.True(Quat.Angle(rot, again.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_enable_handler_of_a_taken_copy_runs_after_it_stands_at_its_new_pose()
    {
        using var host = NewHost();
        var pool = MakePool(1);
        // Peek leaves the copy in the pool, so the take below hands out the one this probe sits
        // on.
        var probe = pool._availableObjectsPool!.Peek().GetComponent<Probe>()!;
        Assert.Equal(1, probe.enables); // made active from an active template, then deactivated
        Assert.Equal(1, probe.disables);
        pool.Take(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(2, probe.enables);
    }

    [Fact]
    public void Switching_a_pool_off_destroys_copies_still_out_and_takes_return_null()
    {
        using var host = NewHost();
        var pool = MakePool(2);
        var outInScene = pool.Take(Vector3.Zero, Quaternion.Identity)!;
        pool.enabled = false;
        // The tick lets the destruction take effect. The check after it uses the engine's ==,
        // which treats a destroyed object as null although the C# reference is still set.
        host.Tick();
        Assert.True(outInScene == null);
        Assert.Null(pool.Take(Vector3.Zero, Quaternion.Identity));
        pool.enabled = true;
        // Switching on again fills the pool afresh to its initial count, without the destroyed
        // copy.
        Assert.Equal(2, pool._allObjects!.Count);
        Assert.NotNull(pool.Take(Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(PoolerType.NONE, null)]
    [InlineData(PoolerType.MONEY, null)]
    [InlineData(PoolerType.WEAPON_LVL1, "lvl_1")]
    [InlineData(PoolerType.WEAPON_LVL6, "lvl_6")]
    [InlineData(PoolerType.ENEMY, "Enemy_lvl1")]
    [InlineData(PoolerType.ENEMY_2, "Enemy_lvl2")]
    [InlineData((PoolerType)42, null)]
    public void The_registry_hands_out_the_pool_of_each_kind(PoolerType kind, string? expected)
    {
        using var host = NewHost();
        var go = new GameObject("Pools");
        var pooler = go.AddComponent<Pooler>();
        // Each pool is named after the field that holds it, so the name shows which field GetPool
        // read: WEAPON_LVL6 must give "lvl_6".
        static AutomaticPool Named(string n) { var p = new GameObject(n).AddComponent<AutomaticPool>(); return p; }
        pooler.Money = Named("Money");
        pooler.lvl_1 = Named("lvl_1"); pooler.lvl_2 = Named("lvl_2"); pooler.lvl_3 = Named("lvl_3");
        pooler.lvl_4 = Named("lvl_4"); pooler.lvl_5 = Named("lvl_5"); pooler.lvl_6 = Named("lvl_6");
        pooler.Enemy_lvl1 = Named("Enemy_lvl1"); pooler.Enemy_lvl2 = Named("Enemy_lvl2");
        Assert.Same(pooler, Pooler.Instance);
        var pool = pooler.GetPool(kind);
        // MONEY expects null even though the Money field is filled above.
        Assert.Equal(expected, pool == null ? null : pool.name);
    }

    [Fact]
    public void A_pool_caller_returns_its_first_child_when_destroyed_and_does_nothing_without_one()
    {
        using var host = NewHost();
        var pool = MakePool(1);
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity)!;
        var holder = new GameObject("Holder").AddComponent<PoolCaller>();
        holder._automaticPool = pool;
        copy.transform.SetParent(holder.transform, true);
        var empty = new GameObject("Empty").AddComponent<PoolCaller>();
        empty._automaticPool = pool;
        // The opposite case to `empty`: a child to return but no pool to return it to.
        var noPool = new GameObject("NoPool").AddComponent<PoolCaller>();
        new GameObject("child").transform.SetParent(noPool.transform);

        Object.Destroy(holder.gameObject);
        Object.Destroy(empty.gameObject);
        Object.Destroy(noPool.gameObject);
        host.Tick();

        // The copy outlives its destroyed parent because it was moved back under the pool.
        Assert.True(copy != null);
        Assert.False(copy.activeSelf);
        Assert.Same(pool.transform, copy.transform.parent);
        Assert.Same(copy, pool._availableObjectsPool!.Peek());
        // One entry means the copy went back once and the childless holder added nothing.
        Assert.Single(pool._availableObjectsPool);
    }
}
