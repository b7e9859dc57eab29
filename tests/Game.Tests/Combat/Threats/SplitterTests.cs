/*
 * Builds a pool of splitters wired to a pool of children, kills splitters by direct hits and
 * checks what each death does to the wave's counters, the money and the end of the level. Every
 * test takes its splitter before starting play, then compares the counters with the five the
 * fixture's wave starts from. The children are looked up afresh among the active enemies after a
 * death, since the splitter hands out no reference to them.
 */
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A splitter's death leaves its children where it fell: they join the wave's count before the splitter is
/// counted, take the splitter's colour and the health it was passed (scaled by their own variant, or the tuning values),
/// run, die and pay as enemies of their own.</summary>
public class SplitterTests
{
    /// <summary>
    /// Offsets from the spot where the splitter fell, one child for each entry. The x values differ
    /// so that sorting by x gives the children a fixed order.
    /// </summary>
    private static readonly Vector3[] Places = { new(-0.4f, 0f, 0.1f), new(0.4f, 0f, 0.1f) };

    private sealed record Split(AutomaticPool Splitters, AutomaticPool Children);

    /// <summary>
    /// The child pool has to exist first, because the splitter's template captures it as the source
    /// of its children.
    /// </summary>
    private static Split Pools(CombatFixture w, int childPool = 2)
    {
        var children = w.Pool("Child", CombatFixture.EnemyTemplate(big: false, name: "Child", configure: e =>
        {
            e.healthFactor = 0.4f;
            e.rewardFactor = 0.4f;
        }), childPool);
        var splitters = w.Pool("Splitter", CombatFixture.EnemyTemplate(big: false, name: "Splitter", configure: e =>
        {
            var s = e.gameObject.AddComponent<Splitter>();
            s.childPool = children;
            s.places = Places;
        }), 1);
        return new Split(splitters, children);
    }

    private static Enemy Take(AutomaticPool pool, Vector3 at, int health)
    {
        return CombatFixture.Take(pool, at, health, new Color(0.2f, 0.4f, 0.9f, 1f));
    }

    /// <summary>
    /// The name keeps out the splitter and other enemies, and the array is a snapshot, so a caller
    /// can kill children while looping over it.
    /// </summary>
    private static Enemy[] Children() => CombatFixture.ActiveEnemies().Where(e => e.gameObject.name == "Child(Clone)").OrderBy(e => e.transform.position.X).ToArray();

    [Theory]
    // tuning on -> each child's health and reward (small: 15 off, 50 and 15 on; the child's factors 0.4 apply only off)
    [InlineData(false, 12, 6)]
    [InlineData(true, 50, 15)]
    public void Its_death_leaves_two_children_that_count_run_die_and_pay(bool tuning, int childHealth, int childReward)
    {
        using var w = new CombatFixture();
        w.Tuning.isDebugEnabled = tuning;
        var pools = Pools(w);
        var splitter = Take(pools.Splitters, new Vector3(1f, 0f, 10f), 30);
        w.Play();
        Assert.Equal((5, 5), (w.Game.max, w.Game.remaining));
        int money = MoneySystem.Money;

        // One point past its health, as a hit that leaves exactly 0 does not kill.
        splitter.Attack(splitter.health + 1);
        var children = Children();
        Assert.Equal(2, children.Length);
        Assert.Equal(2, splitter.GetComponent<Splitter>()!.split);
        Assert.Equal((7, 6), (w.Game.max, w.Game.remaining)); // one less, two more
        // No frame has run since the death, so the places are exact: 1 - 0.4 = 0.6 and 10 + 0.1 =
        // 10.1.
        Assert.Equal(new Vector3(0.6f, 0f, 10.1f), children[0].transform.position);
        Assert.Equal(new Vector3(1.4f, 0f, 10.1f), children[1].transform.position);
        Assert.All(children, c =>
        {
            Assert.Equal((childHealth, childHealth, false), (c.health, c.currentHealth, c.isDeath));
            Assert.Equal(new Color(0.2f, 0.4f, 0.9f, 1f), c.BodyColour);
            Assert.Same(pools.Children, c.homePool);
            Assert.Equal(Quaternion.Identity, c.transform.rotation);
        });
        // The splitter pays its own 15 with tuning on or off; only the children's pay differs.
        Assert.Equal(money + 15, MoneySystem.Money);

        w.host.RunFor(0.5f);
        Assert.True(children[0].transform.position.Z < 10.1f, "a child stands still in play");
        foreach (var c in children) c.Attack(c.health + 1);
        Assert.Equal((7, 4), (w.Game.max, w.Game.remaining));
        // Two children add 2 x 6 = 12 with tuning off, or 2 x 15 = 30 with it on.
        Assert.Equal(money + 15 + 2 * childReward, MoneySystem.Money);
        Assert.Empty(Children());
    }

    [Fact]
    public void A_splitter_killed_last_leaves_the_level_open_until_its_children_die()
    {
        using var w = new CombatFixture();
        var pools = Pools(w);
        var splitter = Take(pools.Splitters, new Vector3(0f, 0f, 10f), 30);
        w.Play();
        for (int i = 0; i < 4; i++) w.Game.Decrease(); // the rest of the wave is dead
        Assert.Equal(1, w.Game.remaining);

        // The count goes from 1 to 3 to 2. Were the splitter counted before its children joined,
        // it would touch 0 and the level could end.
        splitter.Attack(100);
        w.host.RunFor(1.5f);
        Assert.Equal(2, w.Game.remaining);
        Assert.False(w.Game.isGameEnd, "the level ended with the splitter's children alive");
        Assert.False(w.Game.complete != null && w.Game.complete.activeSelf);

        var children = Children();
        children[0].Attack(100);
        Assert.False(w.Game.isGameEnd);
        children[1].Attack(100);
        children[1].Attack(100); // a second hit on the dead counts nothing
        Assert.Equal(0, w.Game.remaining);
        Assert.True(w.Game.isGameEnd);
    }

    [Fact]
    public void A_splitter_back_from_its_pool_splits_again_from_its_new_health_and_a_pool_that_runs_dry_grows()
    {
        using var w = new CombatFixture();
        var pools = Pools(w, childPool: 1);
        var splitter = Take(pools.Splitters, new Vector3(0f, 0f, 10f), 30);
        w.Play();
        splitter.Attack(100);
        Assert.Equal(2, Children().Length); // the pool of one made a second child
        var again = Take(pools.Splitters, new Vector3(0f, 0f, 12f), 50);
        Assert.Same(splitter, again);
        Assert.Equal((50, 0), (again.GetComponent<Splitter>()!.kindHealth, again.GetComponent<Splitter>()!.split));
        again.Attack(100);
        // The first life's children are still alive near z 10.1, so depth picks out the new pair
        // at 12.1.
        var fresh = Children().Where(c => c.transform.position.Z > 12f).ToArray();
        Assert.Equal(2, fresh.Length);
        // 50 x 0.4 = 20, where a health left over from the first life would give 12.
        Assert.All(fresh, c => Assert.Equal(20, c.health));
        // Each split adds two to the total and one to those remaining: 5 and 5, then 7 and 6, then
        // 9 and 7.
        Assert.Equal((9, 7), (w.Game.max, w.Game.remaining));
    }
}
