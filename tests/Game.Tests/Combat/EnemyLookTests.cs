using System;
using System.Linq;
using MergeDefense;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Combat;

/// <summary>The enemy looks: what each costs to draw near and far, which way it faces, and that the table's rows
/// make a crowd of different looks.</summary>
public class EnemyLookTests
{
    private readonly ITestOutputHelper _out;
    public EnemyLookTests(ITestOutputHelper output) => _out = output;

    /// <summary>Triangles a look may have near and far: a wave of 50 stays near 15,000 triangles for its bodies. The
    /// big look, drawn 1.6 times larger, may have a little more near; a boss, one a level and drawn several times
    /// larger, a good deal more.</summary>
    private const int NearBudget = 320, BigNearBudget = 360, FarBudget = 200, BossNearBudget = 1000, BossFarBudget = 480;

    public static TheoryData<string> Looks() => new(EnemyArt.Looks);

    private static int Triangles(Mesh m) => m.triangles.Length / 3;

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_stays_in_the_triangle_budget_and_has_a_lighter_far_body(string look)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var (near, far) = EnemyArt.Meshes(look);
        _out.WriteLine($"{look}: {Triangles(near)} near, {Triangles(far)} far");
        bool boss = EnemyArt.IsBossLook(look);
        Assert.InRange(Triangles(near), 1, boss ? BossNearBudget : look == EnemyArt.Brute ? BigNearBudget : NearBudget);
        Assert.InRange(Triangles(far), 1, Math.Min(boss ? BossFarBudget : FarBudget, Triangles(near) - 1));
        var set = VertexAnimationSet.For(EnemyArt.Look(look).Body);
        Assert.Equal(new[] { EnemyArt.Idle, EnemyArt.Run }, set.names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_faces_the_way_it_runs(string look)
    {
        // Enemies run along -z toward the camera; the dark eyes and pupils must be on that side.
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var (near, _) = EnemyArt.Meshes(look);
        var v = near.vertices;
        var c = near.colors;
        var dark = Enumerable.Range(0, v.Length).Where(i => c[i].r < 0.3f && c[i].g < 0.3f && c[i].b < 0.3f).Select(i => v[i].Z).ToList();
        Assert.NotEmpty(dark);
        Assert.True(dark.Average() < -0.1f, $"{look}: its eyes sit at z {dark.Average():0.00}, behind the body");
    }

    [Fact]
    public void Every_kind_has_a_look_of_its_own_and_the_small_crowd_has_three_from_the_first_level()
    {
        var rows = MainSceneValues.EnemyVariants;
        Assert.All(rows, r => Assert.Contains(r.Look, EnemyArt.Looks));
        var smallLooks = rows.Where(r => r.Kind == PoolerType.ENEMY).Select(r => r.Look).ToHashSet();
        var bigLooks = rows.Where(r => r.Kind == PoolerType.ENEMY_2).Select(r => r.Look).ToHashSet();
        Assert.Empty(smallLooks.Intersect(bigLooks));
        Assert.True(rows.Where(r => r.Kind == PoolerType.ENEMY && r.FirstLevel <= 1).Select(r => r.Look).Distinct().Count() >= 3);
    }

    [Fact]
    public void An_unknown_look_is_refused_by_name()
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var e = Assert.Throws<ArgumentException>(() => EnemyArt.Look("nobody"));
        Assert.Contains("'nobody'", e.Message);
    }
}
