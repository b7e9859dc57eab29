using System;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class TargetingTests
{
    /// <summary>A searcher at the origin; its own sphere collider sits on the enemy layer when <paramref name="ownCollider"/>.</summary>
    private static CharacterTargeting Searcher(bool ownCollider = false)
    {
        var go = new GameObject("Searcher") { layer = ownCollider ? CombatFixture.EnemyLayer : CombatFixture.UnitLayer };
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return go.AddComponent<CharacterTargeting>();
    }

    /// <summary>Enemy-layer markers at the given points, made in this order (the overlap query reports creation order).</summary>
    private static GameObject[] Markers(params Vector3[] at) => at.Select((p, i) =>
    {
        var go = new GameObject("M" + i) { layer = CombatFixture.EnemyLayer };
        go.transform.position = p;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        return go;
    }).ToArray();

    [Fact]
    public void No_collider_in_range_gives_none()
    {
        using var w = new CombatFixture();
        var s = Searcher();
        Markers(new Vector3(0, 0, 30));
        Assert.Null(s.GetTargetNearest(10f, CombatFixture.EnemyMask, 25));
    }

    [Fact]
    public void The_searchers_own_collider_is_never_a_target()
    {
        using var w = new CombatFixture();
        var s = Searcher(ownCollider: true);
        Assert.Null(s.GetTargetNearest(10f, CombatFixture.EnemyMask, 25));
        Assert.Empty(s.GetTargets(10f, CombatFixture.EnemyMask, 25)!);
        var m = Markers(new Vector3(0, 0, 4));
        Assert.Same(m[0].transform, s.GetTargetNearest(10f, CombatFixture.EnemyMask, 25));
    }

    [Fact]
    public void A_length_of_zero_gives_no_candidate_list()
    {
        using var w = new CombatFixture();
        var s = Searcher();
        Markers(new Vector3(0, 0, 4));
        Assert.Null(s.GetTargets(10f, CombatFixture.EnemyMask, 0));
        Assert.Null(s.GetTargetNearest(10f, CombatFixture.EnemyMask, 0));
    }

    [Theory]
    // marker points as x,y,z triples, length -> index of the expected marker
    [InlineData(new[] { 4f, 0f, 0f, 0f, 0f, 4f }, 25, 0)]              // a tie: the first reported wins
    [InlineData(new[] { 0f, 0f, 4f, 4f, 0f, 0f }, 25, 0)]
    [InlineData(new[] { 1f, 5f, 0f, 0f, 0f, 3f }, 25, 1)]              // 1 away but 5 up is farther than 3 away
    [InlineData(new[] { 5f, 0f, 0f, 6f, 0f, 0f, 1f, 0f, 0f }, 2, 0)]   // the nearest is not among the first two reported
    [InlineData(new[] { 5f, 0f, 0f, 6f, 0f, 0f, 1f, 0f, 0f }, 25, 2)]
    public void The_first_minimum_of_the_3d_distance_in_the_query_order_wins(float[] xyz, int length, int expected)
    {
        using var w = new CombatFixture();
        var s = Searcher();
        var m = Markers(Enumerable.Range(0, xyz.Length / 3).Select(i => new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2])).ToArray());
        Assert.Same(m[expected].transform, s.GetTargetNearest(10f, CombatFixture.EnemyMask, length));
    }

    [Fact]
    public void Enemies_back_in_their_pool_are_not_found()
    {
        using var w = new CombatFixture();
        var s = Searcher();
        var near = w.Place(new Vector3(0, 0, 2));
        var far = w.Place(new Vector3(0, 0, 6));
        near.Attack(1000);
        Assert.Same(far.transform, s.GetTargetNearest(10f, CombatFixture.EnemyMask, 25));
    }

    /// <summary>Many candidates run as several batches on the workers (or on the calling thread alone); the answer
    /// must still be the first minimum in candidate order, including a tie across two batches.</summary>
    [Theory]
    [InlineData(0, 40, 100)]
    [InlineData(4, 40, 100)]
    [InlineData(4, 100, 40)]
    [InlineData(4, 999, 500)]
    [InlineData(1, 31, 32)]
    public void Spread_over_batches_the_search_still_gives_the_first_minimum(int workers, int a, int b)
    {
        using var w = new CombatFixture();
        JobSystem.SetWorkerCount(workers);
        try
        {
            var s = Searcher();
            const int n = 1000;
            var points = new Vector3[n];
            for (int i = 0; i < n; i++)
            {
                float angle = i * 0.37f;
                points[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (20f + (i % 7)); // all farther than 20
            }
            points[a] = new Vector3(0f, 0f, 5f);
            points[b] = new Vector3(5f, 0f, 0f);
            var m = Markers(points);
            for (int round = 0; round < 20; round++)
                Assert.Same(m[Math.Min(a, b)].transform, s.GetTargetNearest(40f, CombatFixture.EnemyMask, n));
        }
        finally { JobSystem.SetWorkerCount(JobSystem.DefaultWorkerCount); }
    }

    [Fact]
    public void The_candidates_are_every_collider_on_the_layer_within_range_in_query_order()
    {
        using var w = new CombatFixture();
        var s = Searcher();
        var m = Markers(new Vector3(0, 0, 3), new Vector3(0, 0, 30), new Vector3(2, 0, 0));
        var other = new GameObject("Not an enemy") { layer = CombatFixture.UnitLayer };
        other.AddComponent<SphereCollider>();
        var found = s.GetTargetsPos(10f, CombatFixture.EnemyMask)!;
        Assert.Equal(new[] { m[0], m[2] }, found.Select(c => c.gameObject));
    }
}
