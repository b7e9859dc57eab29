/*
 * Checks how AnimationController chooses, restarts and blends clips on a small rig. CombatFixture
 * supplies the tuning and a host that steps frames, Rig builds the controller with a clip in every
 * slot, and the tests then request animations and compare the player's current state. A new start
 * shows as a new ClipState object, so restarts are detected by reference, even when the same clip
 * plays again. The host is ticked once after Rig and before the first request.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

public class AnimationControllerTests
{
    /// <summary>
    /// With clips of one second and 60 frames a second, a frame count turns directly into a share
    /// of the clip: 54 frames are nine tenths.
    /// </summary>
    private const float AttackLength = 1f;

    /// <summary>A one-part rig with a clip player and the controller, every clip 1 s long and authored at speed 1.</summary>
    private static AnimationController Rig()
    {
        return CombatFixture.Built(() =>
        {
            var go = new GameObject("Rig");
            new GameObject("Part", go.transform);
            go.AddComponent<ClipPlayer>();
            var a = go.AddComponent<AnimationController>();
            // The curve moves the child named Part, so the rig needs an object of that name for
            // the clips to act on.
            static ClipSetting Clip(string name) => new(new AnimationClip(name, AttackLength).Position("Part", (0f, Vector3.Zero), (AttackLength, Vector3.One)));
            a.attack_LVL1_rock = Clip("rock");
            a.attack_LVL2_axe = Clip("axe");
            a.attack_LVL3_arrow = Clip("arrow");
            a.attack_LVL4_shuriken = Clip("shuriken");
            a.attack_LVL5_shoot = Clip("shoot");
            a.attack_LVL6_shoot2 = Clip("shoot2");
            a.idleAnimation = Clip("idle");
            a.powerUp = Clip("powerUp");
            a.deathAnimation = Clip("death");
            return a;
        });
    }

    /// <summary>Calls <paramref name="request"/> in every frame for <paramref name="frames"/> frames and collects the states the player started.</summary>
    private static List<ClipState> Starts(CombatFixture w, AnimationController a, int frames, System.Action request)
    {
        var started = new List<ClipState>();
        var player = a._clipPlayer!;
        for (int f = 0; f < frames; f++)
        {
            // The state is read before the request and compared after it, before the tick, so a
            // start is credited to the request and not to something that happens during the frame.
            var before = player.current;
            request();
            if (player.current is not null && !ReferenceEquals(before, player.current)) started.Add(player.current);
            w.host.Tick();
        }
        return started;
    }

    [Fact]
    public void An_attack_held_every_frame_restarts_only_after_nine_tenths_of_its_clip()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        var frames = new List<int>();
        ClipState? last = null;
        // Starts fall at about 0, 55 and 110. The third comes by frame 112 at the latest and a
        // fourth not before 162, so 130 frames hold exactly three.
        for (int f = 0; f < 130; f++)
        {
            a.DoAnimation(AnimationType.ATTACK, MergeItemType.LVL3);
            if (!ReferenceEquals(last, a._attackState))
            {
                // The first attack has no predecessor, hence the null case; later ones must find
                // the old state past 0.9.
                Assert.True(last is null || last.normalizedTime > 0.9f, "restarted before nine tenths");
                Assert.Same(a.attack_LVL3_arrow, a._attackState!.setting);
                frames.Add(f);
                last = a._attackState;
            }
            w.host.Tick();
        }
        // One pass is 60 frames; the restart comes on the first request after 0.9 of it (54 steps), and not later.
        Assert.Equal(3, frames.Count);
        Assert.Equal(0, frames[0]);
        Assert.InRange(frames[1] - frames[0], 54, 56);
        Assert.InRange(frames[2] - frames[1], 54, 56);
    }

    [Fact]
    public void An_attack_after_idle_starts_at_once_even_while_the_older_attack_is_young()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        a.DoAnimation(AnimationType.ATTACK, MergeItemType.LVL2);
        var first = a._attackState!;
        w.host.Run(10);
        a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
        Assert.Same(a.idleAnimation, a._clipPlayer!.current!.setting);
        // The first attack is just 10 frames old, far from the 54 that a held attack waits for.
        // The idle in between lifts that wait.
        a.DoAnimation(AnimationType.ATTACK, MergeItemType.LVL2);
        Assert.NotSame(first, a._attackState);
        Assert.Same(a.attack_LVL2_axe, a._clipPlayer.current!.setting);
        Assert.Equal(0f, a._attackState!.normalizedTime);
    }

    [Fact]
    public void Idle_asked_twice_starts_once_and_death_asked_twice_plays_once()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        var idles = Starts(w, a, 20, () => a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1));
        Assert.Single(idles);
        // Twenty frames are a third of the clip, so a second start here would be a needless
        // restart and not a loop of a finished clip.
        var deaths = Starts(w, a, 20, () => a.DeathAnimation());
        Assert.Single(deaths);
        Assert.Same(a.deathAnimation, deaths[0].setting);
    }

    [Fact]
    public void An_attack_for_a_level_without_a_clip_plays_nothing_but_is_remembered()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
        var idle = a._clipPlayer!.current;
        a.DoAnimation(AnimationType.ATTACK, MergeItemType.MAXED);
        Assert.Same(idle, a._clipPlayer.current);
        // The request is recorded although the idle clip keeps playing, which is why the next idle
        // request counts as a change and starts a new state.
        Assert.Equal(AnimationType.ATTACK, a.tempType);
        a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1); // idle again after a recorded attack restarts it
        Assert.NotSame(idle, a._clipPlayer.current);
    }

    /// <summary>
    /// Records are offset from levels: LVL2 uses record 0 and LVL6 record 4. LVL1, the rock, has
    /// none.
    /// </summary>
    [Theory]
    [InlineData(MergeItemType.LVL2, 0)]
    [InlineData(MergeItemType.LVL3, 1)]
    [InlineData(MergeItemType.LVL4, 2)]
    [InlineData(MergeItemType.LVL5, 3)]
    [InlineData(MergeItemType.LVL6, 4)]
    public void Each_attack_clip_plays_at_the_speed_of_its_tuning_record(MergeItemType level, int record)
    {
        using var w = new CombatFixture();
        // The speed is set before the rig is built, so that the controller finds it when it takes
        // its clip speeds from the tuning.
        w.Tuning.characterDatas[record].animationSpeed = 2f;
        var a = Rig();
        w.host.Tick();
        a.DoAnimation(AnimationType.ATTACK, level);
        Assert.Equal(2f, a._attackState!.speed);
        w.host.RunFor(0.5f);
        // Half a second at speed 2 covers one second of clip, which is its full length.
        Assert.Equal(1f, a._attackState.normalizedTime, 2);
        foreach (var other in new[] { MergeItemType.LVL2, MergeItemType.LVL3, MergeItemType.LVL4, MergeItemType.LVL5, MergeItemType.LVL6 }.Where(l => l != level))
        {
            // Going through idle makes the next attack start at once; otherwise it could be held
            // back until nine tenths of the one before.
            a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
            a.DoAnimation(AnimationType.ATTACK, other);
            Assert.Equal(1f, a._attackState!.speed);
        }
    }

    [Fact]
    public void The_rock_clip_keeps_its_authored_speed()
    {
        using var w = new CombatFixture();
        // Every record is set to 3, so a rock clip that wrongly took any of them would lose its
        // 0.5.
        foreach (var d in w.Tuning.characterDatas) d.animationSpeed = 3f;
        var a = Rig();
        a.attack_LVL1_rock!.speed = 0.5f;
        w.host.Tick();
        Assert.Equal(0.5f, a.attack_LVL1_rock.speed);
        Assert.Equal(3f, a.attack_LVL6_shoot2!.speed);
    }

    [Fact]
    public void Every_clip_fades_in_over_a_quarter_second_from_its_beginning()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        a.DoAnimation(AnimationType.IDLE, MergeItemType.LVL1);
        // Half a second lets the idle clip fade in fully before death takes over from it.
        w.host.Run(30);
        a.DeathAnimation();
        var death = a._clipPlayer!.current!;
        Assert.Equal(0f, death.normalizedTime);
        w.host.RunFor(0.125f);
        // Half of the quarter second has passed, so the weight should be near 0.5. The next 0.15 s
        // bring the total to 0.275 s, past the end of the fade, where it must be exactly 1.
        Assert.InRange(death.weight, 0.4f, 0.6f);
        w.host.RunFor(0.15f);
        Assert.Equal(1f, death.weight);
    }

    [Fact]
    public void A_power_up_returns_to_idle_when_it_ends_and_the_next_attack_starts_at_once()
    {
        using var w = new CombatFixture();
        var a = Rig();
        w.host.Tick();
        a.DoAnimation(AnimationType.ATTACK, MergeItemType.LVL2);
        var attack = a._attackState;
        w.host.Run(5);
        a.PowerUpAnimation();
        Assert.Same(a.powerUp, a._clipPlayer!.current!.setting);
        // This runs just past the end of the one-second clip, where the return to idle happens.
        w.host.RunFor(1.1f);
        // The flag outlasts the clip, and tempType still says ATTACK because the return to idle
        // isn't recorded there. The next attack starts a new state all the same and clears the
        // flag.
        Assert.True(a.isPowerUpAnimatonRun);
        Assert.Same(a.idleAnimation, a._clipPlayer.current!.setting);
        Assert.Equal(AnimationType.ATTACK, a.tempType);
        a.DoAnimation(AnimationType.ATTACK, MergeItemType.LVL2);
        Assert.NotSame(attack, a._attackState);
        Assert.False(a.isPowerUpAnimatonRun);
    }
}
