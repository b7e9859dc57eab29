/*
 * Fires pooled projectiles at enemies, walls and posts and checks their flight, damage, effects
 * and way back to the pool. A test shapes a template with Shot, wraps it with Pool, launches with
 * Fire and ticks the host until health, speed or the active flag shows the contact. A block
 * returns the shot at once; another contact stops it, and it waits for its hit effect, if it has
 * one, before going back. With collide off it flies on through what it hits. Several tests fire a
 * second time, because a reused shot must come out with its speed, collider and look restored.
 */
using System;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class ProjectileTests
{
    /// <summary>
    /// Units per second: the 60 frames that most waits allow are one second, or 10 units of flight,
    /// enough for targets placed 3 to 4 units away.
    /// </summary>
    private const float Speed = 10f;
    /// <summary>
    /// Picks the tuning entry the damage is read from. The fixture's entry 2 gives 10 + 2 = 12, the
    /// 12 in the expected healths below.
    /// </summary>
    private const int Index = 2;

    /// <summary>A projectile template: a box collider, a trail at child 0 and a look object at child 1 (or the trail alone).</summary>
    private static Prefab Shot(Action<ProjectileMove>? set = null, bool lookObject = true) => new("Shot", () =>
    {
        var root = new GameObject("Shot") { layer = CombatFixture.ProjectileLayer };
        var move = root.AddComponent<ProjectileMove>();
        move.speed = Speed;
        move.index = Index;
        move.type = PoolerType.WEAPON_LVL2;
        move._enemiesLayer = CombatFixture.EnemyMask;
        move.muzzleTemplate = EffectArt.Muzzle(Color.white);
        move.hitTemplate = EffectArt.Hit(Color.white);
        root.AddComponent<Rigidbody>();
        root.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        // The trail has to be added before the look object: the tests, like the projectile, tell
        // the two apart by child index, 0 and 1.
        EffectArt.Trail(root.transform, Color.white);
        if (lookObject) new GameObject("Look", root.transform);
        // Runs last, so a test can override any value set above, for example clear hitTemplate.
        set?.Invoke(move);
        return root;
    });

    /// <summary>
    /// Also stores the pool as the pooler's lvl_2, which goes with the WEAPON_LVL2 type on the
    /// template.
    /// </summary>
    private static AutomaticPool Pool(CombatFixture w, Prefab shot) => w.Pooler.lvl_2 = w.Pool("lvl_2", shot, 2);

    private static ProjectileMove Fire(AutomaticPool pool, Vector3 at, Quaternion? rotation = null) =>
        pool.Take(at, rotation ?? Quaternion.Identity)!.GetComponent<ProjectileMove>()!;

    /// <summary>
    /// A complete return needs all three: switched off, parented to the pool again and listed as
    /// available. A shot that is merely inactive would never be handed out again.
    /// </summary>
    private static bool Pooled(AutomaticPool pool, ProjectileMove p) =>
        !p.gameObject.activeSelf && ReferenceEquals(p.transform.parent, pool.transform) && pool._availableObjectsPool!.Contains(p.gameObject);

    /// <summary>
    /// The tag is what makes this a block; the post in a later test sits on the same layer without
    /// it and is treated as an ordinary contact. The box is 0.3 thick, so its near face is 0.15 in
    /// front of the given point.
    /// </summary>
    private static GameObject Wall(Vector3 at)
    {
        var go = new GameObject("Wall") { tag = ProjectileMove.BlockTag, layer = CombatFixture.WallLayer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.3f);
        return go;
    }

    [Fact]
    public void A_projectile_flies_straight_along_its_release_forward_at_the_authored_speed()
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot());
        // Spoils the speed of the waiting object before it is taken, so the flight below only
        // works if the launch sets the authored speed again.
        pool._availableObjectsPool!.Peek().GetComponent<ProjectileMove>()!.speed = 0f; // left over from an earlier hit
        var start = new Vector3(1f, 0.5f, -2f);
        var rotation = Quat.Euler(0f, -35f, 0f);
        var p = Fire(pool, start, rotation);
        var forward = p.transform.forward;
        w.host.RunFor(1f);
        Assert.True(Vector3.Distance(start + forward * Speed, p.transform.position) < 0.01f);
        Assert.True(Quat.Angle(rotation, p.transform.rotation) < 0.01f);
    }

    [Fact]
    public void The_muzzle_flash_shows_on_the_first_launch_only()
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot());
        var rotation = Quat.Euler(0f, 90f, 0f);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f), rotation);
        w.host.Tick();
        var flash = p.muzzleVFX!;
        Assert.True(flash.isPlaying);
        Assert.True(Vector3.Distance(p.transform.forward, flash.transform.forward) < 1e-3f);
        w.host.RunFor(0.5f);
        Assert.False(flash.isPlaying);

        pool.Return(p.gameObject);
        var again = Fire(pool, new Vector3(3f, 0.5f, 0f));
        // The pool holds two shots, so getting this one back relies on the last returned being the
        // first handed out. Without that the test would look at a fresh shot, whose first flash is
        // allowed.
        Assert.Same(p, again);
        w.host.Run(3);
        Assert.Same(flash, again.muzzleVFX);
        Assert.False(flash.isPlaying);
    }

    [Fact]
    public void A_block_sends_the_projectile_back_at_once_without_damage_or_hit_effect()
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(m => m.radiusDamage = true)); // a splash would reach the enemy behind the wall
        Wall(new Vector3(0f, 0.5f, 3f));
        var behind = w.Place(new Vector3(0f, 0f, 3.6f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        // The radius is set on the launched shot, while radiusDamage comes from the template. The
        // enemy at 3.6 would be well within 3 of the wall, so its full health shows that no splash
        // went off.
        p.radiusOnHit = 3f;
        bool returned = w.host.RunUntil(() => !p.gameObject.activeSelf, 60);
        Assert.True(returned);
        Assert.True(Pooled(pool, p));
        Assert.Equal(1000, behind.health);
        Assert.Null(p.hitVFX);
        // The wall's near face is at 2.85 and the shot reaches 0.1 ahead of its centre, so contact
        // starts at about 2.75; one frame of flight adds at most 0.17.
        Assert.InRange(p.transform.position.Z, 2f, 3f);
    }

    [Theory]
    // splash radius (0 = single), enemies in a tight cluster around the touched one -> enemies damaged
    [InlineData(0f, 3, 1)]
    [InlineData(3f, 4, 4)]
    [InlineData(3f, 12, 10)]
    public void Single_damage_hits_the_touched_enemy_and_splash_at_most_ten_within_its_radius(float splash, int enemies, int damaged)
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(m => { m.radiusDamage = splash > 0f; m.radiusOnHit = splash; }));
        var touched = w.Place(new Vector3(0f, 0f, 4f), health: 1000);
        // The others stand between z 4.7 and 6.3, behind the touched one at 4, so the shot meets
        // that one first in every row.
        var wave = Enumerable.Range(1, enemies - 1)
            .Select(i => w.Place(new Vector3(MathF.Cos(i) * 1.2f, 0f, 5.5f + MathF.Sin(i) * 0.8f), health: 1000)).ToList();
        wave.Insert(0, touched);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        // A speed of 0 marks the contact, whichever enemies were damaged.
        w.host.RunUntil(() => p.speed == 0f, 60);
        int hit = 10 + Index;
        // Exact healths also rule out a double hit: an enemy struck twice would stand at 976 and
        // be missing from both counts.
        Assert.Equal(damaged, wave.Count(e => e.health == 1000 - hit));
        Assert.Equal(enemies - damaged, wave.Count(e => e.health == 1000));
        if (splash == 0f) Assert.Equal(1000 - hit, touched.health);
    }

    [Fact]
    public void The_damage_is_read_from_the_tuning_record_at_every_hit()
    {
        using var w = new CombatFixture();
        // With collide off the shot survives its first hit and goes on to the second enemy, so one
        // flight gives two damage readings.
        var pool = Pool(w, Shot(m => m.collide = false));
        var first = w.Place(new Vector3(0f, 0f, 3f), health: 1000);
        var second = w.Place(new Vector3(0f, 0f, 7f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        w.host.RunUntil(() => first.health < 1000, 60);
        // Changed in mid-flight, between the two hits. A damage value stored at launch would take
        // 12 from the second enemy as well.
        w.Tuning.characterDatas[Index].damage = 77;
        w.host.RunUntil(() => second.health < 1000, 60);
        Assert.Equal(1000 - 12, first.health);
        Assert.Equal(1000 - 77, second.health);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal(Speed, p.speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_hit_the_look_is_hidden_the_collider_off_and_the_hit_effect_times_the_return(bool lookObject)
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(lookObject: lookObject));
        var e = w.Place(new Vector3(0f, 0f, 3f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        if (lookObject) Assert.True(p.transform.GetChild(1).gameObject.activeSelf);
        w.host.RunUntil(() => e.health < 1000, 60);

        Assert.Equal(0f, p.speed);
        Assert.True(p.gameObject.activeSelf);
        Assert.False(p.GetComponent<BoxCollider>()!.enabled);
        var trail = p.transform.GetChild(0).GetComponent<ParticleSystem>()!;
        // Without a look object there is no child 1 to hide, so the trail itself is stopped
        // instead.
        if (lookObject) Assert.False(p.transform.GetChild(1).gameObject.activeSelf);
        else Assert.True(trail.isStopped);
        var at = p.transform.position;
        var fx = p.hitVFX!;
        Assert.True(fx.isPlaying);

        // The effect's own duration sets the wait: the shot must still be out, and unmoved, 0.05 s
        // before the end and back in the pool 0.05 s after it.
        float duration = fx.main.duration;
        w.host.RunFor(duration - 0.05f);
        Assert.True(p.gameObject.activeSelf);
        Assert.Equal(at, p.transform.position);
        w.host.RunFor(0.1f);
        Assert.True(Pooled(pool, p));
        Assert.False(fx.isPlaying);

        var again = Fire(pool, new Vector3(0f, 0.5f, 0f));
        Assert.Same(p, again);
        // The contact switched these off, so the next launch has to restore each of them; a shot
        // left with its collider off would pass through everything.
        Assert.True(again.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(Speed, again.speed);
        if (lookObject) Assert.True(again.transform.GetChild(1).gameObject.activeSelf);
        else Assert.True(trail.isPlaying);
    }

    [Theory]
    // whether the template has a hit effect -> frames after the contact until the shot is back in its pool
    [InlineData(true, 27)] // the hit effect's 0.45 s
    [InlineData(false, 0)] // stayed stopped in the scene for good before
    public void A_shot_that_stops_goes_back_to_its_pool_when_its_hit_effect_is_over_or_at_once_without_one(bool hitEffect, int framesAfter)
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(m => { if (!hitEffect) m.hitTemplate = null; }));
        var e = w.Place(new Vector3(0f, 0f, 3f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        Assert.True(w.host.RunUntil(() => e.health < 1000, 60));
        Assert.Equal(1000 - 12, e.health);
        int frames = 0;
        // Counts frames from the contact on, so a shot already pooled in the contact frame gives
        // 0. The limit of 120 makes a shot that never returns fail the range check instead of
        // hanging the test.
        while (!Pooled(pool, p) && frames < 120)
        {
            w.host.Tick();
            frames++;
        }
        // At 60 frames a second 0.45 s is 27 frames, and one frame either way is accepted. The
        // lower bound is held at 0 for the row without an effect.
        Assert.InRange(frames, framesAfter == 0 ? 0 : framesAfter - 1, framesAfter + 1);
        Assert.Equal(hitEffect, p.hitVFX != null);

        var again = Fire(pool, new Vector3(0f, 0.5f, 0f));
        Assert.Same(p, again);
        Assert.True(again.GetComponent<BoxCollider>()!.enabled);
        Assert.True(again.transform.GetChild(1).gameObject.activeSelf);
    }

    [Theory]
    // childOfTheObject, rotateBased, yOffset
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0.4f)]
    public void The_hit_effect_is_placed_at_the_hit_raised_by_its_offset_facing_back_along_the_flight(bool child, bool rotateBased, float yOffset)
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(m => { m.childOfTheObject = child; m.rotateBased = rotateBased; m.yOffset = yOffset; }));
        var e = w.Place(new Vector3(0f, 0f, 3f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        w.host.RunUntil(() => e.health < 1000, 60);
        var fx = p.hitVFX!.transform;
        Assert.True(Vector3.Distance(p.transform.position + new Vector3(0f, yOffset, 0f), fx.position) < 1e-4f);
        // As a child the effect moves with the enemy it struck; otherwise it stays at the root of
        // the scene.
        if (child) Assert.Same(e.transform, fx.parent);
        else Assert.Null(fx.parent);
        // A rotateBased effect keeps the identity rotation. Any other is turned so that its up
        // axis points against the flight: for a shot flying along +z, up is -z.
        if (rotateBased) Assert.True(Quat.Angle(Quaternion.Identity, fx.rotation) < 0.01f);
        else Assert.True(Vector3.Distance(-p.transform.forward, fx.up) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1000)]
    [InlineData(2f, 1000 - 12)] // a splash goes off wherever the shot touches something
    public void A_contact_with_something_that_is_neither_an_enemy_nor_a_block_ends_the_shot(float splash, int health)
    {
        using var w = new CombatFixture();
        var pool = Pool(w, Shot(m => { m.radiusDamage = splash > 0f; m.radiusOnHit = splash; }));
        var post = new GameObject("Post") { layer = CombatFixture.WallLayer };
        post.transform.position = new Vector3(0f, 0.5f, 3f);
        post.AddComponent<BoxCollider>();
        // Stands behind the post, out of the shot's path but within a splash of 2, so only the
        // splash row costs it 12 health.
        var e = w.Place(new Vector3(0f, 0f, 3.8f), health: 1000);
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        Assert.True(w.host.RunUntil(() => p.speed == 0f, 60));
        Assert.Equal(health, e.health);
        Assert.NotNull(p.hitVFX);
        // The template leaves childOfTheObject at its default here, and the effect hangs on
        // whatever was touched, enemy or not.
        Assert.Same(post.transform, p.hitVFX!.transform.parent);
    }

    [Fact]
    public void A_killing_splash_returns_each_victim_once()
    {
        using var w = new CombatFixture();
        w.Play();
        // The count matches the three enemies placed below. Each has 5 health against a hit of 12,
        // so one splash kills them all, and a victim counted twice or missed would not leave
        // exactly 0.
        w.Game.max = w.Game.remaining = 3;
        var pool = Pool(w, Shot(m => { m.radiusDamage = true; m.radiusOnHit = 2f; }));
        var wave = new[] { w.Place(new Vector3(0f, 0f, 6f), 5), w.Place(new Vector3(0.6f, 0f, 6.2f), 5), w.Place(new Vector3(-0.6f, 0f, 6.2f), 5) };
        var p = Fire(pool, new Vector3(0f, 0.5f, 0f));
        Assert.True(w.host.RunUntil(() => p.speed == 0f, 120));
        Assert.All(wave, e => Assert.False(e.gameObject.activeSelf));
        Assert.Equal(0, w.Game.remaining);
        // Looks for exactly one entry per victim among the available objects. An enemy listed
        // twice could be handed out twice and be two members of a later wave at once.
        Assert.Equal(3, wave.Distinct().Count(e => w.Pooler.Enemy_lvl1!._availableObjectsPool!.Count(o => ReferenceEquals(o, e.gameObject)) == 1));
    }
}
