/*
 * Runs the shooting unit through a headless combat scene and reads its state back: which pool and
 * release points a volley uses, how a target is found, held and dropped, how the unit turns and
 * which clip it plays. Unit builds the Character and gives the scene empty projectile pools, so a
 * test can count what was released. One host tick follows, so that the unit has had its first
 * frame before it is driven or checked. Enemies then come from the fixture's pool, Play lets the
 * game run, and the host is stepped by frames or seconds. The game state is static, so a fixture
 * serves one test and is disposed with it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class CharacterTests
{
    /// <summary>A unit of the scene's own make at the origin, facing +z, with projectile pools of plain markers.</summary>
    internal static Character Unit(CombatFixture w, MergeItemType level, float radius = 30f)
    {
        var p = w.Pooler;
        // The pools start with no elements, so an object found in one later was created by a shot.
        // The markers carry no components, so nothing on them moves them or sends them back.
        p.lvl_1 = w.Pool("lvl_1", Marker("Shot1"), 0);
        p.lvl_2 = w.Pool("lvl_2", Marker("Shot2"), 0);
        p.lvl_3 = w.Pool("lvl_3", Marker("Shot3"), 0);
        p.lvl_4 = w.Pool("lvl_4", Marker("Shot4"), 0);
        p.lvl_5 = w.Pool("lvl_5", Marker("Shot5"), 0);
        p.lvl_6 = w.Pool("lvl_6", Marker("Shot6"), 0);
        var settings = new UnitSettings(CombatFixture.UnitLayer, CombatFixture.EnemyMask, radius, 9f, 1.2f, 0.1f,
            AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        // The build scope holds back Awake and OnEnable until the factory has set its values.
        return CombatFixture.Built(() => UnitFactory.Build("Unit", new GameObject("Line").transform, Vector3.Zero, level, settings));
    }

    private static Prefab Marker(string name) => new(name, () => new GameObject(name));

    private static List<GameObject> Shots(CombatFixture w, PoolerType kind) =>
        w.Pooler.GetPool(kind)!._allObjects!.Where(o => o.activeSelf).ToList();

    /// <summary>
    /// Degrees about the vertical axis, 0 along +z and 90 along +x, in the range -180 to 180. A
    /// forward of (0.71, 0, 0.71) gives 45.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Quat.Rad2Deg;

    [Theory]
    [InlineData(MergeItemType.LVL2, PoolerType.WEAPON_LVL2, 1)]
    [InlineData(MergeItemType.LVL3, PoolerType.WEAPON_LVL3, 3)]
    [InlineData(MergeItemType.LVL4, PoolerType.WEAPON_LVL4, 3)]
    [InlineData(MergeItemType.LVL5, PoolerType.WEAPON_LVL5, 1)]
    [InlineData(MergeItemType.LVL6, PoolerType.WEAPON_LVL6, 1)]
    public void A_volley_takes_one_or_three_shots_from_the_levels_pool_at_the_release_points(MergeItemType level, PoolerType pool, int count)
    {
        using var w = new CombatFixture();
        // Built at LVL1 and raised after the first frame, so the volley has to follow SetLevel and
        // not the level the unit was built with.
        var u = Unit(w, MergeItemType.LVL1);
        w.host.Tick();
        u.SetLevel(level);
        // A turn away from the identity makes the release points' world poses differ from their
        // local ones, so a shot placed by local values would not match.
        u.transform.rotation = Quat.Euler(0f, 30f, 0f);
        u.SpawnEffects();

        var shots = Shots(w, pool);
        Assert.Equal(count, shots.Count);
        // Three-shot levels use the separate threeFirePoint set; the others use the single point
        // at the level's own index.
        var points = count == 3 ? u.threeFirePoint : new[] { u.firePoint![(int)level] };
        var left = shots.ToList();
        foreach (var point in points)
        {
            // Shots are matched by pose and not by order. A matched shot leaves the list, so one
            // shot cannot stand for two release points.
            var match = left.FirstOrDefault(shot => Vector3.Distance(point!.position, shot.transform.position) < 1e-4f
                && Quat.Angle(point.rotation, shot.transform.rotation) < 0.01f);
            Assert.NotNull(match);
            left.Remove(match!);
        }
        // This range test relies on the six weapon kinds lying next to each other in the enum.
        foreach (var other in Enum.GetValues<PoolerType>().Where(k => k is >= PoolerType.WEAPON_LVL1 and <= PoolerType.WEAPON_LVL6 && k != pool))
            Assert.Empty(Shots(w, other));
    }

    [Fact]
    public void Set_level_shows_only_that_levels_look_and_switches_every_weapon_off()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL2);
        var weapon = new GameObject("Weapon", u.transform);
        var second = new GameObject("Weapon 2", u.transform);
        // The empty slot in the middle checks that SetLevel skips null and still reaches the
        // weapon after it.
        u.weapons = new GameObject?[] { weapon, null, second };
        w.host.Tick();
        u.SetLevel(MergeItemType.LVL4);
        Assert.Equal(new[] { false, false, false, true, false, false }, u.level_skins.Select(s => s!.activeSelf));
        Assert.False(weapon.activeSelf);
        Assert.False(second.activeSelf);
        Assert.Equal(MergeItemType.LVL4, u.level);
    }

    [Fact]
    public void Without_release_points_a_volley_logs_and_releases_nothing()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL5);
        w.host.Tick();
        // LVL5 fires from firePoint and not from threeFirePoint, so clearing this one array leaves
        // the volley without a place to start.
        u.firePoint = null;
        using var log = Log.StartCapture();
        u.SpawnEffects();
        Assert.Contains("No Fire Point", log.Texts);
        Assert.Empty(Shots(w, PoolerType.WEAPON_LVL5));
    }

    [Fact]
    public void An_empty_seat_neither_searches_nor_turns_nor_fires_with_an_enemy_in_range()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL1);
        w.host.Tick();
        var pose = Quat.Euler(0f, 25f, 0f);
        u.transform.rotation = pose;
        // About 6.3 away, and after two seconds of running at speed 2 it is still well inside the
        // radius of 30, so range cannot be why the unit stays still.
        w.Place(new Vector3(2f, 0f, 6f));
        w.Play();
        w.host.RunFor(2f);
        Assert.Null(u.target);
        Assert.Equal(0f, u.storedSearchTime);
        // Exact equality on purpose: even one small turning step would fail it.
        Assert.Equal(pose, u.transform.rotation);
        Assert.Equal(AnimationType.IDLE, u._animator!.tempType);
    }

    [Fact]
    public void A_unit_turns_toward_its_target_fires_at_it_and_turns_back_to_idle_when_it_dies()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL5);
        w.host.Tick();
        var e = w.Place(new Vector3(6f, 0f, 6f), health: 1000);
        // Set after Place, because Restart may write the speed. A standing enemy keeps the bearing
        // fixed at atan2(6, 6), which is 45 degrees.
        e.speed = 0f;
        w.Play();
        w.host.RunFor(1.5f);
        Assert.Same(e.transform, u.target);
        // Zero decimals means rounding to a whole degree, which leaves room for the rest of a turn
        // that closes in on its goal by shares.
        Assert.Equal(45f, Yaw(u.transform), 0);
        Assert.Equal(0f, u.transform.forward.Y, 4); // about the vertical axis only
        Assert.Equal(AnimationType.ATTACK, u._animator!.tempType);
        Assert.NotEmpty(w.Pooler.lvl_5!._allObjects!);

        // 1000 - 5000 is below zero, so the enemy dies and its object goes inactive; one more
        // frame is enough for the unit to let go of it.
        e.Attack(5000);
        w.host.Tick();
        Assert.Null(u.target);
        w.host.RunFor(1.5f);
        Assert.Equal(Quaternion.Identity, u.to);
        Assert.Equal(0f, Yaw(u.transform), 0);
        Assert.Equal(AnimationType.IDLE, u._animator.tempType);
    }

    [Fact]
    public void Turning_covers_the_frame_times_rotate_speed_share_of_the_remaining_way()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL5);
        w.host.Tick();
        var e = w.Place(new Vector3(-5f, 0f, 0f), health: 1000); // due -x: a yaw of -90
        e.speed = 0f;
        w.Play();
        w.host.RunUntil(() => u.target != null, 30);
        float before = Quat.Angle(u.transform.rotation, u.to);
        w.host.Tick();
        float after = Quat.Angle(u.transform.rotation, u.to);
        // One frame covers 10/60 of what is left, so 90 degrees become 75 and the ratio is 5/6,
        // about 0.833. Being a ratio, it does not depend on how far the turn had come when
        // measuring began.
        Assert.InRange(after / before, 1f - 10f / 60f - 0.02f, 1f - 10f / 60f + 0.02f);
    }

    [Fact]
    public void Searches_come_at_most_every_search_interval_and_never_while_a_live_target_is_held()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL2);
        u.SearchTime = 0.5f;
        w.host.Tick();
        w.Play();
        var searches = new List<float>();
        for (int f = 0; f < 180; f++)
        {
            float before = u.storedSearchTime;
            w.host.Tick();
            // The stored time changes only when a search runs, so a change across one tick counts
            // as one search.
            if (u.storedSearchTime != before) searches.Add(u.storedSearchTime);
        }
        // 180 frames are 3 seconds. A gap must be longer than 0.5 s, so it takes about 31 frames,
        // and 180 / 31 leaves room for five or six searches.
        Assert.InRange(searches.Count, 5, 6);
        for (int i = 1; i < searches.Count; i++) Assert.True(searches[i] - searches[i - 1] > 0.5f);

        var far = w.Place(new Vector3(0f, 0f, 20f), health: 1000);
        far.speed = 0f;
        w.host.RunUntil(() => u.target != null, 60);
        float held = u.storedSearchTime;
        // Closer than the held target at 20. The unit must neither switch to it nor search again,
        // though the two seconds below span several intervals.
        var near = w.Place(new Vector3(0f, 0f, 3f), health: 1000);
        near.speed = 0f;
        w.host.RunFor(2f);
        Assert.Same(far.transform, u.target);
        Assert.Equal(held, u.storedSearchTime);
    }

    [Fact]
    public void A_target_is_held_beyond_the_radius_until_its_object_goes_away()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL2, radius: 5f);
        w.host.Tick();
        var e = w.Place(new Vector3(0f, 0f, -3f), health: 1000); // runs along -z, away from the unit
        w.Play();
        w.host.RunUntil(() => u.target != null, 30);
        w.host.RunFor(4f);
        // From -3 at speed 2 for a little over 4 seconds gives about -11, more than twice the
        // radius of 5.
        Assert.True(e.transform.position.Z < -10f);
        Assert.Same(e.transform, u.target);
        // Straight behind, the yaw may come out as 180 or -180, so only its size is compared.
        Assert.Equal(180f, MathF.Abs(Yaw(u.transform)), 0);
    }

    [Fact]
    public void A_target_straight_above_gives_the_identity_as_the_turning_goal()
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL2);
        w.host.Tick();
        // Starts off the identity, so that turning back to yaw 0 can be seen. The target overhead
        // has no horizontal direction to turn to.
        u.transform.rotation = Quat.Euler(0f, 60f, 0f);
        var e = w.Place(new Vector3(0f, 4f, 0f), health: 1000);
        e.speed = 0f;
        w.Play();
        w.host.RunUntil(() => u.target != null, 30);
        Assert.Same(e.transform, u.target);
        Assert.Equal(Quaternion.Identity, u.to);
        w.host.RunFor(2f);
        Assert.Equal(0f, Yaw(u.transform), 0);
    }

    [Theory]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.LevelCompleted)]
    public void Leaving_play_stops_turning_and_searching_at_once(GameState end)
    {
        using var w = new CombatFixture();
        var u = Unit(w, MergeItemType.LVL2);
        w.host.Tick();
        var e = w.Place(new Vector3(-6f, 0f, 1f), health: 1000);
        e.speed = 0f;
        w.Play();
        w.host.RunUntil(() => u.target != null, 30);
        // After three frames more than half of the turn is still to go, so a unit that went on
        // turning would change its pose below.
        w.host.Run(3);
        GameManager.State = end;
        var pose = u.transform.rotation;
        float searched = u.storedSearchTime;
        // During play an inactive target is dropped and a new search follows. Outside play the
        // stale target must stay, which shows that this check has stopped too.
        e.gameObject.SetActive(false);
        w.host.RunFor(1f);
        Assert.Equal(pose, u.transform.rotation);
        Assert.Equal(searched, u.storedSearchTime);
        Assert.Same(e.transform, u.target);
    }

    [Fact]
    public void The_end_of_the_game_plays_the_death_clip_on_every_enabled_unit()
    {
        using var w = new CombatFixture();
        var a = Unit(w, MergeItemType.LVL3);
        var b = Unit(w, MergeItemType.LVL1);
        var off = Unit(w, MergeItemType.LVL2);
        w.host.Tick();
        // Disabled only after its first frame, so the missing death clip comes from being disabled
        // and not from an unfinished setup.
        off.enabled = false;
        w.Play();
        w.Game.GameOver();
        // The second call checks that a repeated end leaves the units in their death clip.
        w.Game.GameOver();
        Assert.True(a._animator!.death);
        Assert.True(b._animator!.death);
        Assert.Same(a._animator.deathAnimation, a._animator._clipPlayer!.current!.setting);
        Assert.False(off._animator!.death);
    }

    [Theory]
    [InlineData(MergeItemType.LVL2, 1)]
    [InlineData(MergeItemType.LVL3, 3)]
    [InlineData(MergeItemType.LVL5, 1)]
    public void The_attack_clip_paces_the_volleys(MergeItemType level, int perVolley)
    {
        using var w = new CombatFixture();
        var u = Unit(w, level);
        w.host.Tick();
        var e = w.Place(new Vector3(0f, 0f, 8f), health: 100000);
        e.speed = 0f;
        w.Play();
        w.host.RunUntil(() => u.target != null, 30);
        const float seconds = 6f;
        w.host.RunFor(seconds);
        // The weapon kinds sit one above the level values in the enum, hence the + 1.
        var pool = w.Pooler.GetPool((PoolerType)((int)level + 1))!;
        // Counts the objects created. The pool began empty and the markers are not returned, so
        // this equals the shots fired.
        int shots = pool._allObjects!.Count;
        var clip = u._animator!._attackState!.setting;
        // The next volley comes at 0.9 of the clip's playing time. A clip of 1 s at speed 1 gives
        // 0.9 s, so 6 s hold 6 full periods and 5 to 8 volleys pass.
        float period = 0.9f * clip.clip.length / clip.speed;
        int volleys = shots / perVolley;
        Assert.Equal(0, shots % perVolley);
        Assert.InRange(volleys, (int)(seconds / period) - 1, (int)(seconds / period) + 2);
    }
}
