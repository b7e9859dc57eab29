/*
 * Pins down the timing, playback states, motion and looks of a particle system by stepping a
 * headless host in frames of 1/16 s. Nearly every test starts from Quiet, a stopped system without
 * emission, switches on the one feature it needs, and either calls Play and lets frames emit or
 * calls Emit to create particles at once. Counts, ages and positions are then worked out from the
 * number of frames. The two ways differ by a frame: a particle born during a tick ends it at age
 * 0, while one emitted beforehand ages in that tick.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Effects;

using Platform.Core;
using Platform.Effects;
using Platform.Hosting;

public class ParticleSystemTests
{
    /// <summary>
    /// Exact in binary, so repeated sums do not drift and a particle reaches an age such as 0.5 s
    /// on a definite frame.
    /// </summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// The seed feeds the engine's random numbers, which makes the shape and speed tests
    /// repeatable.
    /// </summary>
    private static HeadlessHost Host(int seed = 1) => new(new EngineOptions { EchoLog = false, Seed = seed }, Step);

    /// <summary>A stopped system with no emission at all, for each test to set up.</summary>
    private static ParticleSystem Quiet(float lifetime = 10f, bool loop = true, float duration = 5f)
    {
        // Added to an active object, the system plays at once, so Stop comes before the settings.
        // The default 10 s lifetime outlasts the tests that count emitted particles, so no death
        // disturbs their numbers.
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Stop();
        ps.main.loop = loop;
        ps.main.duration = duration;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = 0f;
        return ps;
    }

    [Fact]
    public void Burst_particles_all_live_for_exactly_their_start_lifetime()
    {
        // The end of life is exclusive: at 7/16 s all 20 are there, and on reaching 8/16 s they
        // are gone.
        using var host = Host();
        var ps = Quiet(lifetime: 0.5f, loop: false, duration: 1f);
        ps.emission.AddBurst(0f, 20);
        ps.Play();
        host.Tick(); // born at age 0
        Assert.Equal(20, ps.particleCount);
        host.Run(7); // age 7/16
        Assert.Equal(20, ps.particleCount);
        host.Tick(); // age 0.5
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(8f, 16, 8)]
    [InlineData(100f, 16, 100)]
    [InlineData(3f, 32, 6)]
    [InlineData(3f, 5, 0)] // 0.9 particles so far
    [InlineData(3f, 6, 1)]
    public void Rate_over_time_emits_rate_times_seconds(float rate, int frames, int expected)
    {
        using var host = Host();
        var ps = Quiet();
        ps.emission.rateOverTime = rate;
        ps.Play();
        // Fractions carry over between frames. At rate 3 a frame adds 3/16 of a particle: 5 frames
        // make 0.94 and emit none, 6 make 1.125 and emit one.
        host.Run(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish()
    {
        using var host = Host();
        var ps = Quiet(lifetime: 1f);
        // Sixteen a second is one a frame, so after 8 frames the particles are 0 to 7/16 s old,
        // each a frame apart.
        ps.emission.rateOverTime = 16f;
        ps.Play();
        host.Run(8);
        Assert.Equal(8, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        host.Run(8);
        Assert.Equal(8, ps.particleCount); // oldest 15/16 s old
        // The oldest reaches 1 s on this tick and the rest follow one a frame, which is why 7
        // remain and 7 more frames empty the system.
        host.Tick();
        Assert.Equal(7, ps.particleCount);
        host.Run(7);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Clear_removes_live_particles_at_once_and_emission_goes_on()
    {
        using var host = Host();
        var ps = Quiet();
        ps.emission.rateOverTime = 16f;
        ps.Play();
        host.Run(8);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        // One particle a frame again: the two frames give 2, so clearing neither paused the
        // emission nor brought anything back.
        host.Run(2);
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void Cycle_that_does_not_loop_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        using var host = Host();
        var ps = Quiet(lifetime: 0.5f, loop: false, duration: 1f);
        ps.emission.rateOverTime = 16f;
        ps.Play();
        // The 1 s cycle is 16 frames long. At 15 it still emits; the next tick completes it, and
        // that frame's particle is still born.
        host.Run(15);
        Assert.True(ps.isEmitting);
        host.Tick();
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.Equal(8, ps.particleCount); // the last half second's
        // The last particle, born on frame 16, dies 8 frames later. Only then does playing end,
        // since a system with living particles still counts as playing.
        host.Run(8);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        // Another full second stays empty, so no second cycle begins.
        host.Run(16);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Looping_cycle_repeats_its_bursts_every_duration()
    {
        using var host = Host();
        var ps = Quiet(duration: 0.5f);
        ps.emission.AddBurst(0f, 5).AddBurst(0.25f, 1);
        ps.Play();
        host.Tick();
        Assert.Equal(5, ps.particleCount);
        // Sixteen frames in all, and a burst due exactly at the end of a frame fires in that
        // frame, so the one at 1.0 s is included: 17 particles.
        host.Run(15); // 1 s: bursts at 0, 0.25, 0.5, 0.75, 1.0
        Assert.Equal(5 + 1 + 5 + 1 + 5, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void Play_again_restarts_the_cycle_and_keeps_living_particles()
    {
        using var host = Host();
        var ps = Quiet(loop: false, duration: 0.25f);
        ps.emission.AddBurst(0f, 3);
        ps.Play();
        // Twice the 4-frame cycle, so emission has ended, while the three particles have most of
        // their 10 s left. Playing again fires the burst at 0 once more: 3 + 3 = 6.
        host.Run(8);
        Assert.False(ps.isEmitting);
        ps.Play();
        host.Tick();
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        using var host = Host();
        var ps = Quiet();
        ps.main.maxParticles = 10;
        // The burst asks for 50 with room for 10; what does not fit is dropped, not an error.
        ps.emission.AddBurst(0f, 50);
        ps.Play();
        host.Tick();
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Play_on_awake_plays_when_the_object_becomes_active()
    {
        using var host = Host();
        var go = new GameObject("fx");
        // Inactive before the component is added, so adding it cannot start playback. The second
        // system, on an active object, shows the contrast: it plays immediately.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        var off = new GameObject("off").AddComponent<ParticleSystem>();
        Assert.True(off.isPlaying);
        Assert.False(ps.isPlaying);
        go.SetActive(true);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Inactive_system_does_not_simulate()
    {
        using var host = Host();
        var ps = Quiet();
        ps.emission.rateOverTime = 16f;
        ps.Play();
        host.Run(4);
        ps.gameObject.SetActive(false);
        // Keeps reactivation from starting playback by itself. The count is read without another
        // tick: 4 from the active frames, where simulating through the pause would have given 8.
        ps.main.playOnAwake = false;
        host.Run(4);
        ps.gameObject.SetActive(true);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void Gravity_and_speed_move_particles_in_world_space()
    {
        using var host = Host();
        var ps = Quiet();
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.main.gravityModifier = 1f;
        ps.main.startSpeed = 0f;
        ps.shape.radius = 0f;
        ps.transform.position = new Vector3(1, 2, 3);
        ps.Emit(1);
        host.Run(16);
        var p = ps.particles[0];
        // Sixteen frames are 1 s, so the speed is the full 9.81 downwards. The drop is only
        // required to exceed 4, because stepwise integration strays a little from the exact 4.905.
        Assert.Equal(-9.81f, p.velocity.Y, 3);
        Assert.Equal(1f, p.position.X, 4);
        Assert.Equal(3f, p.position.Z, 4);
        Assert.True(p.position.Y < 2f - 4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void Simulation_space_decides_whether_particles_follow_the_emitter(ParticleSimulationSpace space, float expectedX)
    {
        using var host = Host();
        var ps = Quiet();
        ps.main.simulationSpace = space;
        ps.main.startSpeed = 0f;
        ps.shape.radius = 0f;
        ps.Emit(1);
        // Born at the origin, then the emitter moves 10 along X. A world particle stays at 0; a
        // local one is stored relative to the emitter and so arrives at 10.
        ps.transform.position = new Vector3(10, 0, 0);
        host.Tick();
        Assert.Equal(expectedX, ps.WorldPosition(ps.particles[0]).X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f)] // a shape turned to face forward, for muzzle flashes
    public void Narrow_cone_emits_along_the_shape_axis(float rx, float ry, float dx, float dy, float dz)
    {
        using var host = Host();
        var ps = Quiet();
        ps.main.startSpeed = 2f;
        ps.shape.shapeType = ParticleShapeType.Cone;
        // No opening angle and no radius leave a single ray along the cone's axis, which is +Y
        // unrotated. Turning it 90 degrees about X brings it to +Z, and speed 2 scales the
        // direction.
        ps.shape.angle = 0f;
        ps.shape.radius = 0f;
        ps.shape.rotation = new Vector3(rx, ry, 0f);
        ps.Emit(10);
        foreach (var p in ps.particles)
        {
            Assert.Equal(2f * dx, p.velocity.X, 4);
            Assert.Equal(2f * dy, p.velocity.Y, 4);
            Assert.Equal(2f * dz, p.velocity.Z, 4);
        }
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Hemisphere)]
    [InlineData(ParticleShapeType.Cone)]
    public void Shapes_place_particles_inside_their_volume_and_send_them_outward(ParticleShapeType type)
    {
        using var host = Host();
        var ps = Quiet();
        ps.main.startSpeed = 1f;
        ps.shape.shapeType = type;
        ps.shape.radius = 2f;
        ps.shape.angle = 30f;
        ps.Emit(200);
        float maxTilt = 0f;
        foreach (var p in ps.particles)
        {
            // The small allowance covers rounding for particles placed right at the radius of 2.
            Assert.True(p.position.Length() <= 2f + 1e-4f);
            Assert.Equal(1f, p.velocity.Length(), 4);
            if (type != ParticleShapeType.Sphere) Assert.True(p.velocity.Y >= 0f);
            if (type == ParticleShapeType.Cone)
            {
                // A cone emits from a flat disc at height 0. Velocities have length 1, so the Y
                // part is the cosine of the tilt and Acos gives the angle from the axis.
                Assert.Equal(0f, p.position.Y);
                maxTilt = MathF.Max(maxTilt, MathF.Acos(p.velocity.Y) * Quat.Rad2Deg);
            }
            else if (p.position.Length() > 1e-3f)
                Assert.True(Vector3.Dot(Vector3.Normalize(p.position), p.velocity) > 0.9999f);
        }
        // The upper end checks the 30 degree limit with room for rounding; the lower end proves
        // that 200 particles spread out instead of all going straight up.
        if (type == ParticleShapeType.Cone) Assert.InRange(maxTilt, 20f, 30.01f);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        using var host = Host();
        var ps = Quiet(lifetime: 1f);
        ps.main.startColor = new Color(1, 1, 1, 1);
        ps.main.startSize = 2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.red), (1f, new Color(0, 0, 1, 0)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 0f), (0.5f, 1f), (1f, 0f));
        ps.Emit(1);
        // Four frames are a quarter of the 1 s life. Red to transparent blue gives (0.75, 0, 0.25)
        // with alpha 0.75; the size curve is halfway up to its peak at 0.5, so 0.5 × 2 = 1.
        host.Run(4);
        var (c, s) = ps.Look(ps.particles[0]);
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.75f), c);
        Assert.Equal(1f, s, 4);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Builds and disposes a whole host for each run, so the second starts from the seed again
        // instead of continuing the first one's random sequence.
        static List<Vector3> Run()
        {
            using var host = Host(seed: 42);
            var ps = Quiet();
            ps.main.startSpeed = new ParticleRange(1f, 3f);
            ps.shape.shapeType = ParticleShapeType.Sphere;
            ps.Emit(5);
            host.Run(3);
            var l = new List<Vector3>();
            foreach (var p in ps.particles) l.Add(p.position);
            return l;
        }
        var a = Run();
        Assert.Equal(a, Run());
        // Five different positions show that the numbers really vary; equal runs alone would also
        // pass if every particle were identical.
        Assert.Equal(5, new HashSet<Vector3>(a).Count);
    }
}
