using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A formation's members gather into groups of a leader and its followers when the wave is laid out, the
/// followers keep their places behind the leader while it lives, and the group breaks when it dies.</summary>
public class FormationTests
{
    private static readonly Vector3[] Wedge = { new(-0.5f, 0f, 0.6f), new(0.5f, 0f, 0.6f), new(0f, 0f, 1.2f) };

    /// <summary>A spawner of one row of five points laying out <paramref name="small"/> enemies of a pack variant on
    /// its first frame, with the plain pool as a second small variant of weight <paramref name="plainWeight"/>.</summary>
    private static EnemySpawner PackWave(CombatFixture w, int small, float plainWeight)
    {
        var pack = w.Pool("Pack", CombatFixture.EnemyTemplate(big: false, name: "Pack", configure: e =>
        {
            var f = e.gameObject.AddComponent<Formation>();
            f.group = "Pack";
            f.places = Wedge;
        }), 4);
        var plain = w.Pool("Plain", CombatFixture.EnemyTemplate(big: false, name: "Plain"), 4);
        return CombatFixture.Built(() =>
        {
            var go = new GameObject("Spawner");
            var s = go.AddComponent<EnemySpawner>();
            s.spawnPoints = Enumerable.Range(0, 5).Select(i => SceneKit.Empty("P" + i, go.transform, new Vector3(i * 1.3f, 0f, 20f)).transform).ToArray();
            s.rowSize = 1.6f;
            s._colors = new[] { Color.white };
            s.maxSpawn = small;
            s.health = 30;
            s.level = 1;
            s.variants = new[]
            {
                new WaveVariant { name = "Pack", kind = PoolerType.ENEMY, pool = pack, weight = 1f },
                new WaveVariant { name = "Plain", kind = PoolerType.ENEMY, pool = plain, weight = plainWeight },
            };
            return s;
        });
    }

    private static Formation[] Members(EnemySpawner s) =>
        s.wave.Select(e => e.GetComponent<Formation>()).Where(f => f != null).Select(f => f!).ToArray();

    [Fact]
    public void Members_gather_in_wave_order_into_a_leader_and_three_followers_at_their_places()
    {
        using var w = new CombatFixture();
        var s = PackWave(w, small: 7, plainWeight: 0f);
        w.host.Tick();
        var members = Members(s);
        Assert.Equal(7, members.Length);
        Assert.All(members, m => Assert.True(m.grouped));
        // Four and three, the first of each leading.
        Assert.Equal(new bool[] { true, false, false, false, true, false, false }, members.Select(m => m.leader == null));
        for (int i = 0; i < 7; i++)
        {
            int head = i < 4 ? 0 : 4;
            if (i == head) continue;
            Assert.Same(members[head].owner, members[i].leader);
            Assert.Equal(Wedge[i - head - 1], members[i].offset);
            Assert.Equal(members[head].transform.position + Wedge[i - head - 1], members[i].transform.position);
        }
    }

    [Fact]
    public void Followers_keep_their_places_at_the_leaders_pace_and_go_their_own_way_when_it_dies()
    {
        using var w = new CombatFixture();
        var s = PackWave(w, small: 4, plainWeight: 0f);
        w.host.Tick();
        var members = Members(s);
        var leader = members[0].owner!;
        var slow = members[1];
        slow.owner!.speed = 0.5f; // a follower slower than its leader still keeps its place
        w.Play();
        w.host.RunFor(2f);
        Assert.True(leader.transform.position.Z < 17f, "the pack did not run");
        foreach (var m in members.Skip(1))
            Assert.True(Vector3.Distance(leader.transform.position + m.offset, m.transform.position) < 1e-4f, $"{m.offset} is off its place");

        leader.Attack(leader.health + 1);
        w.host.Tick();
        Assert.All(members.Skip(1), m => Assert.Null(m.leader));
        float slowZ = slow.transform.position.Z, fastZ = members[2].transform.position.Z;
        w.host.RunFor(1f);
        Assert.Equal(slowZ - 0.5f, slow.transform.position.Z, 2);
        Assert.Equal(fastZ - 2f, members[2].transform.position.Z, 2);
    }

    [Fact]
    public void Plain_enemies_of_the_wave_keep_their_slots_and_a_member_back_from_its_pool_is_ungrouped()
    {
        using var w = new CombatFixture();
        var s = PackWave(w, small: 10, plainWeight: 1f);
        w.host.Tick();
        var plain = s.wave.Where(e => e.GetComponent<Formation>() == null).ToList();
        Assert.NotEmpty(plain);
        // A plain enemy still stands on a slot of the grid: a spawn point's x, a whole number of rows behind.
        Assert.All(plain, e =>
        {
            var p = e.transform.position;
            Assert.Contains(Enumerable.Range(0, 5).Select(i => i * 1.3f), x => System.MathF.Abs(x - p.X) < 1e-4f);
            float rows = (p.Z - 20f) / 1.6f;
            Assert.True(System.MathF.Abs(rows - System.MathF.Round(rows)) < 1e-4f, $"{p} is off the grid");
        });
        var follower = Members(s).First(m => m.leader != null);
        follower.owner!.Attack(100);
        follower.owner.Restart(Color.white, 30);
        Assert.Equal((false, (Enemy?)null), (follower.grouped, follower.leader));
    }
}
