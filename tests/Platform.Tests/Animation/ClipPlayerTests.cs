/*
 * Steps a small rig through a known number of frames and reads back the clip states' times and
 * weights, the events fired and the transforms of the parts. A test usually calls Play, which
 * returns a state, then Frames, then asserts; times and weights move only while the rig's host
 * runs. A frame is 1/16 s unless a test changes host.Step, so a one-second clip takes 16 frames
 * and a half-second fade 8. The expected numbers follow from that step and from the clip lengths,
 * so they must be worked out again if either changes.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Animation;

using Platform.Animation;
using Platform.Core;

public class ClipPlayerTests
{
    /// <summary>
    /// Decimal places compared, which lets the small float errors of weighting and blending
    /// through.
    /// </summary>
    private const int Precision = 4;

    // A holds the arm at y 2, B at y 6; B starts with a half-second fade (8 frames) after A has played alone.
    [Theory]
    [InlineData(0, 1.0f, 0.0f, 2.0f)]
    [InlineData(2, 0.75f, 0.25f, 3.0f)]
    [InlineData(4, 0.5f, 0.5f, 4.0f)]
    [InlineData(6, 0.25f, 0.75f, 5.0f)]
    public void Cross_fade_moves_weights_linearly_and_blends_the_pose(int framesIntoFade, float weightA, float weightB, float armY)
    {
        using var rig = new ClipRig();
        var a = rig.player.Play(ClipRig.Hold("A", 2f, loop: true));
        rig.Frames(4);
        var b = rig.player.Play(ClipRig.Hold("B", 6f, loop: true), 0.5f);
        rig.Frames(framesIntoFade);
        // Two frames are 0.125 s of the 0.5 s fade, a quarter: B has 0.25 and A 0.75, which puts
        // the arm at 0.75 * 2 + 0.25 * 6 = 3.
        Assert.Equal(weightA, a.weight, Precision);
        Assert.Equal(weightB, b.weight, Precision);
        if (framesIntoFade > 0) Assert.Equal(armY, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void Faded_out_state_leaves_the_player_when_the_fade_is_over()
    {
        using var rig = new ClipRig();
        var a = rig.player.Play(ClipRig.Hold("A", 2f, loop: true));
        rig.Frames(1);
        var b = rig.player.Play(ClipRig.Hold("B", 6f, loop: true), 0.5f);
        // One frame short of the fade's eight: A still has an eighth of the weight and counts as
        // playing. The next frame takes it to zero and out of the player's states.
        rig.Frames(7);
        Assert.True(a.isPlaying);
        rig.Frames(1);
        Assert.False(a.isPlaying);
        Assert.Equal(new[] { b }, rig.player.states);
        Assert.Equal(1f, b.weight);
        Assert.Equal(6f, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void A_start_during_a_fade_takes_every_older_state_down_from_the_weight_it_had()
    {
        using var rig = new ClipRig();
        var a = rig.player.Play(ClipRig.Hold("A", 2f, loop: true));
        rig.Frames(1);
        var b = rig.player.Play(ClipRig.Hold("B", 6f, loop: true), 0.5f);
        rig.Frames(4); // A 0.5, B 0.5
        // C's fade takes 4 frames, so after two of them A and B have each lost half of the 0.5
        // they had when C started, and the three weights still add up to 1.
        var c = rig.player.Play(ClipRig.Hold("C", 10f, loop: true), 0.25f);
        rig.Frames(2);
        Assert.Equal(0.25f, a.weight, Precision);
        Assert.Equal(0.25f, b.weight, Precision);
        Assert.Equal(0.5f, c.weight, Precision);
        Assert.Equal(0.25f * 2 + 0.25f * 6 + 0.5f * 10, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void Fading_in_from_nothing_blends_with_the_rest_pose_and_unanimated_parts_stay_at_rest()
    {
        using var rig = new ClipRig();
        // Moved before the first Play, so this height is the rest pose that fills the weight the
        // clip does not yet have: 0.5 * 1 + 0.5 * 3 = 2.
        rig.arm.localPosition = new Vector3(0, 1, 0);
        var a = rig.player.Play(ClipRig.Hold("A", 3f, loop: true), 0.5f);
        rig.Frames(4);
        Assert.Equal(0.5f, a.weight, Precision);
        Assert.Equal(2f, rig.arm.localPosition.Y, Precision); // halfway from rest 1 to 3
        Assert.Equal(new Vector3(5, 0, 0), rig.leg.localPosition);
        Assert.Equal(new Vector3(0, 1, 0), rig.hand.localPosition);
    }

    [Theory]
    [InlineData(1f, 8, 0.25f)]
    [InlineData(2f, 8, 0.5f)]
    [InlineData(0.5f, 16, 0.25f)]
    [InlineData(4f, 32, 4f)] // a clip that does not loop keeps counting past 1
    public void Normalized_time_is_seconds_times_speed_over_length(float speed, int frames, float expected)
    {
        using var rig = new ClipRig();
        // Eight frames are 0.5 s, a quarter of this two-second clip at speed 1; 32 frames at speed
        // 4 are 2 * 4 / 2 = 4 lengths.
        var setting = new ClipSetting(new AnimationClip("two seconds", 2f).Position("arm", (0f, Vector3.Zero), (2f, Vector3.UnitY)), speed);
        var state = rig.player.Play(setting);
        rig.Frames(frames);
        Assert.Equal(expected, state.normalizedTime, Precision);
    }

    [Fact]
    public void Looping_clip_keeps_counting_and_wraps_its_pose()
    {
        using var rig = new ClipRig();
        // The height climbs from 0 to 4 over one pass, so a quarter into the second pass the arm
        // is at 1, while the state's time is not wrapped and reads 1.25.
        var clip = new AnimationClip("bob", 1f, loop: true).Position("arm", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)));
        var state = rig.player.Play(new ClipSetting(clip));
        rig.Frames(20); // 1.25 s
        Assert.Equal(1.25f, state.normalizedTime, Precision);
        Assert.Equal(1f, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void Clip_that_does_not_loop_holds_its_last_pose()
    {
        using var rig = new ClipRig();
        var clip = new AnimationClip("raise", 0.5f).Position("arm", (0f, Vector3.Zero), (0.5f, new Vector3(0, 4, 0)));
        rig.player.Play(new ClipSetting(clip));
        // 30 frames are 1.875 s, well past the 0.5 s length, so the pose comes from the last key.
        rig.Frames(30);
        Assert.Equal(4f, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void Speed_of_a_setting_applies_to_later_starts_and_a_state_speed_applies_live()
    {
        using var rig = new ClipRig();
        var setting = ClipRig.Hold("A", 1f);
        var first = rig.player.Play(setting);
        // The running state keeps the speed 1 it started with, so four frames bring it to 0.25.
        // Setting its own speed to 3 then adds 0.25 * 3 and gives 1, and only the second start
        // takes the 2 from the setting, reaching 0.5.
        setting.speed = 2f;
        rig.Frames(4);
        Assert.Equal(0.25f, first.normalizedTime, Precision);
        first.speed = 3f;
        rig.Frames(4);
        Assert.Equal(1f, first.normalizedTime, Precision);
        var second = rig.player.Play(setting);
        rig.Frames(4);
        Assert.Equal(0.5f, second.normalizedTime, Precision);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void End_event_is_raised_once_on_the_first_update_at_or_past_one(bool loop)
    {
        using var rig = new ClipRig();
        var state = rig.player.Play(ClipRig.Hold("half second", 1f, 0.5f, loop));
        var frames = new List<int>();
        // The half-second clip reaches exactly 1 on frame 8. The 40 frames cover five lengths, so
        // a looping clip that raised its end on every pass would leave more than one entry.
        state.OnEnd += () => frames.Add(Time.frameCount);
        rig.Frames(40);
        Assert.Equal(new[] { 8 }, frames);
    }

    [Fact]
    public void Replaced_state_raises_neither_its_end_nor_its_events()
    {
        using var rig = new ClipRig();
        int ends = 0, events = 0;
        var setting = ClipRig.Hold("A", 1f, 0.5f).AddEvent(0.75f, () => events++);
        var state = rig.player.Play(setting);
        state.OnEnd += () => ends++;
        rig.Frames(4); // halfway
        // A replaced state runs on while it fades. In the 8 frames of this fade the old one passes
        // its event at 0.75 after two frames and its end after four, so the counters would rise if
        // it still raised anything.
        rig.player.Play(ClipRig.Hold("B", 2f), 0.5f);
        rig.Frames(20);
        Assert.Equal(0, ends);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Events_skipped_over_by_a_long_frame_still_fire_once_each_in_order()
    {
        using var rig = new ClipRig();
        var fired = new List<string>();
        // Added out of time order on purpose of the check: firing must follow the events' times,
        // not the order of the calls.
        var setting = ClipRig.Hold("A", 1f)
            .AddEvent(0.3f, () => fired.Add("late"))
            .AddEvent(0.1f, () => fired.Add("early"))
            .AddEvent(0.9f, () => fired.Add("beyond"));
        rig.player.Play(setting);
        rig.host.Step = 0.5f;
        // Raised above the step so that the half-second frame is not cut short. That one frame
        // goes from 0 to 0.5 and crosses both 0.1 and 0.3.
        Time.maximumDeltaTime = 1f;
        rig.Frames(1);
        Assert.Equal(new[] { "early", "late" }, fired);
        // The time goes on to 2, but the clip does not loop, so the event at 0.9 fires once and
        // the earlier ones do not come again.
        rig.Frames(3);
        Assert.Equal(new[] { "early", "late", "beyond" }, fired);
    }

    [Fact]
    public void Event_between_two_frames_fires_on_the_frame_that_crosses_it()
    {
        using var rig = new ClipRig();
        var frames = new List<int>();
        rig.player.Play(ClipRig.Hold("A", 1f).AddEvent(0.3f, () => frames.Add(Time.frameCount)));
        // 30 frames run past the clip's end, which shows that the event does not fire a second
        // time.
        rig.Frames(30);
        Assert.Equal(new[] { 5 }, frames); // 0.25 after frame 4, 0.3125 after frame 5
    }

    [Fact]
    public void Looping_clip_fires_its_events_once_per_pass_also_when_a_frame_spans_a_loop()
    {
        using var rig = new ClipRig();
        var fired = new List<string>();
        var setting = ClipRig.Hold("A", 1f, 1f, loop: true)
            .AddEvent(0.25f, () => fired.Add("a"))
            .AddEvent(0.9f, () => fired.Add("b"));
        rig.player.Play(setting);
        rig.Frames(40); // 2.5 s: a at 0.25, 1.25, 2.25; b at 0.9, 1.9
        Assert.Equal(new[] { "a", "b", "a", "b", "a" }, fired);
        fired.Clear();
        Time.maximumDeltaTime = 2f;
        // A frame one and a half clip lengths long crosses the loop point at 3 and lands exactly
        // on 4, so events of two passes fall into one update and must come out in the order of
        // time.
        rig.host.Step = 1.5f;
        rig.Frames(1); // 2.5 → 4.0: b 2.9, a 3.25, b 3.9
        Assert.Equal(new[] { "b", "a", "b" }, fired);
    }

    [Fact]
    public void Events_at_the_very_start_and_end_fire_on_every_pass()
    {
        using var rig = new ClipRig();
        var fired = new List<string>();
        var setting = ClipRig.Hold("A", 1f, 0.5f, loop: true)
            .AddEvent(0f, () => fired.Add("start"))
            .AddEvent(1f, () => fired.Add("end"));
        rig.player.Play(setting);
        // The first update moves the time from 0 to 0.125 and has to include the event lying
        // exactly on its starting point.
        rig.Frames(1);
        Assert.Equal(new[] { "start" }, fired);
        // Frame 8 lands exactly on 1, which is the end of the first pass and the start of the
        // second, so both events fire in that frame, the end first.
        rig.Frames(7); // exactly 1 pass
        Assert.Equal(new[] { "start", "end", "start" }, fired);
    }

    [Fact]
    public void Named_event_runs_the_bound_callback_and_an_unbound_name_warns_once()
    {
        using var rig = new ClipRig();
        int spawned = 0;
        rig.player.BindCallback("SpawnEffects", () => spawned++);
        var setting = ClipRig.Hold("attack", 1f, 0.5f, loop: true).AddEvent(0.5f, "SpawnEffects").AddEvent(0.6f, "Missing");
        // The capture opens before Play, so a warning given at the start or at the firing is
        // caught either way.
        using var log = Log.StartCapture();
        rig.player.Play(setting);
        rig.Frames(24); // 3 passes
        Assert.Equal(3, spawned);
        // The time crosses 0.6 three times in these passes, yet only one warning may appear.
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'Missing'"));
    }

    [Fact]
    public void Playing_the_running_clip_again_starts_a_new_pass_from_the_beginning()
    {
        using var rig = new ClipRig();
        var clip = new AnimationClip("raise", 1f).Position("arm", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)));
        var setting = new ClipSetting(clip);
        var first = rig.player.Play(setting);
        rig.Frames(8);
        Assert.Equal(2f, rig.arm.localPosition.Y, Precision);
        // The same setting gets a state of its own, and the old pass keeps advancing while it
        // fades out, so two times of one clip are blended.
        var again = rig.player.Play(setting, 0.25f);
        Assert.NotSame(first, again);
        Assert.Equal(0f, again.normalizedTime);
        rig.Frames(2);
        Assert.Equal(0.125f, again.normalizedTime, Precision);
        Assert.Equal(0.5f, again.weight, Precision);
        Assert.True(first.isFadingOut);
        // Old pass at 0.625 (y 2.5), new one at 0.125 (y 0.5), half each.
        Assert.Equal(1.5f, rig.arm.localPosition.Y, Precision);
        // Without a fade time the start is a cut: after one frame only the new state is left, at
        // 1/16 of the clip, which puts the arm at 4 / 16 = 0.25.
        var cut = rig.player.Play(setting);
        rig.Frames(1);
        Assert.Equal(new[] { cut }, rig.player.states);
        Assert.Equal(0.25f, rig.arm.localPosition.Y, Precision);
    }

    [Theory]
    [InlineData(4, 90f)]
    [InlineData(8, 180f)]
    [InlineData(12, 270f)]
    public void Euler_keys_turn_the_whole_way_round(int frames, float expectedYaw)
    {
        using var rig = new ClipRig();
        // Angles have to be interpolated as numbers here. Turned into quaternions first, the keys
        // at 0 and 360 degrees would be the same orientation and the arm would stand still.
        var clip = new AnimationClip("spin", 1f, loop: true).EulerRotation("arm", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)));
        rig.player.Play(new ClipSetting(clip));
        rig.Frames(frames);
        Assert.True(Quat.Angle(Quat.Euler(0, expectedYaw, 0), rig.arm.localRotation) < 0.01f);
    }

    [Fact]
    public void Quaternion_keys_interpolate_at_constant_angular_speed_along_the_shorter_arc()
    {
        using var rig = new ClipRig();
        var clip = new AnimationClip("turn", 1f).Rotation("hand", (0f, Quat.Euler(0, 0, 0)), (1f, Quat.Euler(0, 0, 120)));
        rig.player.Play(new ClipSetting(clip));
        // A quarter of the clip is 30 of the 120 degrees. A plain normalized linear blend of the
        // two quaternions would be at about 27.8 degrees here and fail the tolerance.
        rig.Frames(4);
        Assert.True(Quat.Angle(Quat.Euler(0, 0, 30), rig.hand.localRotation) < 0.01f);
    }

    [Fact]
    public void Parts_are_found_by_path_or_by_name_below_the_root_and_missing_parts_warn()
    {
        using var rig = new ClipRig();
        // "arm/hand" is a path from the player's object, "leg" names a direct child, and "tail"
        // matches nothing: it must give a warning without keeping the other two from moving.
        var clip = new AnimationClip("reach", 1f)
            .Position("arm/hand", (0f, new Vector3(0, 3, 0)))
            .Scale("leg", (0f, new Vector3(2, 2, 2)))
            .Position("tail", (0f, Vector3.One));
        using var log = Log.StartCapture();
        rig.player.Play(new ClipSetting(clip));
        rig.Frames(1);
        Assert.Equal(new Vector3(0, 3, 0), rig.hand.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), rig.leg.localScale);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'tail'"));
        // The bare name must find the hand although it sits one level deeper, under the arm.
        var byName = new AnimationClip("by name", 1f).Position("hand", (0f, new Vector3(0, 7, 0)));
        rig.player.Play(new ClipSetting(byName));
        rig.Frames(1);
        Assert.Equal(7f, rig.hand.localPosition.Y);
    }

    [Fact]
    public void End_event_may_start_the_next_clip()
    {
        using var rig = new ClipRig();
        var idle = ClipRig.Hold("idle", 1f, loop: true);
        var power = rig.player.Play(ClipRig.Hold("power up", 5f, 0.5f), 0.25f);
        ClipState? next = null;
        // The handler runs inside the player's own update on frame 8, when the half-second clip
        // ends, so Play must cope with being called while the states are being stepped.
        power.OnEnd += () => next = rig.player.Play(idle, 0.25f);
        rig.Frames(8);
        Assert.NotNull(next);
        Assert.Same(next, rig.player.current);
        Assert.Equal(0f, next!.normalizedTime); // started inside the step: advances from the next one
        // Four frames are the whole 0.25 s fade: the ended clip has left and the arm is at the
        // idle height alone.
        rig.Frames(4);
        Assert.Equal(new[] { next }, rig.player.states);
        Assert.Equal(1f, rig.arm.localPosition.Y, Precision);
    }

    [Fact]
    public void Disabled_player_freezes_and_resumes()
    {
        using var rig = new ClipRig();
        var state = rig.player.Play(ClipRig.Hold("A", 1f, loop: true));
        rig.Frames(4);
        rig.player.enabled = false;
        // These four frames add nothing to the state's time, and the frames missed are not caught
        // up later: it goes on from 0.25 to 0.5.
        rig.Frames(4);
        Assert.Equal(0.25f, state.normalizedTime, Precision);
        rig.player.enabled = true;
        rig.Frames(4);
        Assert.Equal(0.5f, state.normalizedTime, Precision);
    }

    [Fact]
    public void Stop_puts_the_rig_back_in_its_rest_pose()
    {
        using var rig = new ClipRig();
        // One part has its position keyed and the other its rotation, so Stop has to restore both
        // kinds of value.
        var state = rig.player.Play(new ClipSetting(new AnimationClip("pose", 1f)
            .Position("arm", (0f, new Vector3(0, 2, 0))).EulerRotation("leg", (0f, new Vector3(0, 0, 45)))));
        rig.Frames(2);
        rig.player.Stop();
        Assert.False(state.isPlaying);
        Assert.Null(rig.player.current);
        Assert.Equal(Vector3.Zero, rig.arm.localPosition);
        Assert.Equal(Quaternion.Identity, rig.leg.localRotation);
    }

    /// <summary>A state given back to <see cref="ClipPlayer.Play"/> is started again in place only once it has ended
    /// and only by the player that made it; otherwise a new state is made and the one given is left as it was.</summary>
    [Theory]
    // what is given back, whether it is started again in place
    [InlineData("a state that faded out", true)]
    [InlineData("a state still fading out", false)]
    [InlineData("the playing state", false)]
    [InlineData("another player's ended state", false)]
    public void An_ended_state_given_back_is_started_again_in_place(string given, bool reused)
    {
        using var rig = new ClipRig();
        // This player sits on an object outside the rig but is stepped by the same host, so Faded
        // can bring its state to an end with the rig's frames.
        var other = new GameObject("other").AddComponent<ClipPlayer>();
        var up = ClipRig.Hold("up", 2f);
        var first = rig.player.Play(up);
        int ends = 0;
        first.OnEnd += () => ends++;
        rig.Frames(4);
        // The fade takes four frames and none run before the choice below, so in the "still fading
        // out" case the first state is handed back with its full fade ahead.
        var second = rig.player.Play(ClipRig.Hold("down", -1f), 0.25f);
        var back = given switch
        {
            "a state that faded out" => Faded(rig, first),
            "a state still fading out" => first,
            "the playing state" => second,
            _ => Faded(rig, other.Play(up)),
        };
        // Read before the Play below, because a state started again in place has its time set back
        // to 0.
        float before = back.normalizedTime;

        var started = rig.player.Play(up, 0f, back);

        Assert.Equal(reused, ReferenceEquals(started, back));
        Assert.Same(started, rig.player.current);
        Assert.Equal(0f, started.normalizedTime);
        Assert.True(started.isPlaying);
        if (!reused && !ReferenceEquals(back, second)) Assert.Equal(before, back.normalizedTime);
        rig.Frames(20); // past the end of the new pass
        Assert.Equal(2f, rig.arm.localPosition.Y, Precision);
        Assert.True(started.normalizedTime >= 1f);
        // The first start's end handler went with it: a state started again has none of its own.
        Assert.Equal(0, ends);
    }

    /// <summary>
    /// Brings a state to its end by replacement. The rig's own state is already fading out over
    /// four frames, so the first eight finish it. A state of another player has not been replaced
    /// yet, so its owner cuts to a different clip and the next eight frames let that take effect.
    /// The assertion keeps a case from passing with a state that was still playing.
    /// </summary>
    private static ClipState Faded(ClipRig rig, ClipState state)
    {
        rig.Frames(8);
        if (state.owner != rig.player) state.owner.Play(ClipRig.Hold("away", 0f));
        rig.Frames(8);
        Assert.False(state.isPlaying);
        return state;
    }
}
