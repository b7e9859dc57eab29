/*
 * Checks how particle systems share meshes through a pool: a mesh is taken when a system has
 * particles to draw, given back when they are gone or the system stops showing them, and handed to
 * the next system. Each test creates a host first, since the pool and the scene belong to the
 * current engine context, then emits with Quiet systems, ticks, and compares the drawn mesh
 * instances with the pool's counters. Time moves only through the host, in frames of 1/16 s, so
 * lifetimes and idle times come out as exact frame counts.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Effects;

using Platform.Core;
using Platform.Effects;
using Platform.Hosting;
using Platform.Rendering;

public class ParticleMeshPoolTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in floating point and 8 steps make precisely the
    /// 0.5 s lifetime.
    /// </summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// Rendering needs a camera to draw anything; this one looks at the origin, where the Quiet
    /// systems stand by default. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }, Step);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        return host;
    }

    /// <summary>
    /// Looked up anew on each access, so it follows the current context and must be read while the
    /// test's host is alive.
    /// </summary>
    private static ParticleMeshPool Pool => EngineContext.Current.GetService<ParticleMeshPool>();

    /// <summary>A still system that only emits when told; its particles live half a second (8 frames).</summary>
    private static ParticleSystem Quiet(string name, float size = 0.4f, float speed = 0f)
    {
        // A new system starts playing as soon as it is added to an active object, so it is stopped
        // before its settings are made.
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Stop();
        ps.emission.rateOverTime = 0f;
        ps.main.startSpeed = speed;
        ps.main.startLifetime = 0.5f;
        ps.main.startSize = size;
        ps.shape.radius = 0f;
        return ps;
    }

    /// <summary>The meshes drawn with the particle shader in one render of every camera.</summary>
    private static List<Mesh> DrawnParticleMeshes()
    {
        // A fresh device for each call means the list holds the draws of this one render and
        // nothing from earlier ones.
        var device = new NullRenderDevice();
        RenderPipeline.Current.Render(device);
        return device.commands
            .Where(c => c.what == "DrawMesh" && c.material!.shader.name == ParticleShader.Name)
            .Select(c => c.mesh!)
            .ToList();
    }

    [Fact]
    public void A_system_whose_particles_all_die_gives_its_mesh_back_and_the_next_system_draws_with_it()
    {
        using var host = Host();
        var first = Quiet("first");
        first.Emit(5);
        host.Tick();
        var mesh = Assert.Single(DrawnParticleMeshes());
        Assert.Equal(0, Pool.idleCount);
        Assert.Equal(1, Pool.inUse);

        // One frame has passed already, so nine more bring the age to 10/16 s, beyond the 0.5 s
        // lifetime. The mesh is back in the pool by the end of that run.
        host.Run(9);
        Assert.Equal(0, first.particleCount);
        Assert.Equal(1, Pool.idleCount);
        Assert.Equal(0, Pool.inUse);
        Assert.Empty(DrawnParticleMeshes());

        var second = Quiet("second");
        second.Emit(3);
        host.Tick();
        // Instance identity is what proves the reuse; the count of one mesh made rules out a
        // second one created on the side.
        Assert.Same(mesh, Assert.Single(DrawnParticleMeshes()));
        Assert.Equal(1, Pool.made);
        Assert.Equal(0, Pool.idleCount);
    }

    [Theory]
    [InlineData(6, 2, 32)]   // the first owner's 8 quads of room are kept
    [InlineData(6, 20, 80)]  // grown in place to the new owner's count
    [InlineData(30, 2, 120)] // a larger mesh serves a small effect; the extra quads collapse
    public void A_mesh_passed_on_draws_only_its_new_owners_particles(int firstCount, int secondCount, int vertices)
    {
        using var host = Host();
        // The first owner's particles fly apart, big and red, so anything left of them shows in the data.
        var first = Quiet("first", size: 0.8f, speed: 3f);
        first.main.startColor = new Color(1, 0, 0, 1);
        first.Emit(firstCount);
        // Four frames are half the lifetime: the particles are well spread but alive. The six
        // frames below take them to 10/16 s, so all are dead before the second system emits.
        host.Run(4);
        var mesh = Assert.Single(DrawnParticleMeshes());
        host.Run(6);
        Assert.Equal(0, first.particleCount);

        var second = Quiet("second", size: 0.2f);
        second.main.startColor = new Color(0, 0, 1, 1);
        second.transform.position = new Vector3(5, 0, 0);
        second.Emit(secondCount);
        host.Tick();
        Assert.Same(mesh, Assert.Single(DrawnParticleMeshes()));
        Assert.Equal(1, Pool.made);

        // Four vertices and two triangles a quad: 6 particles got room for 8 quads, so 32 vertices
        // and 16 triangles. With 30 then 2 particles the mesh keeps 120 vertices, of which the
        // first 8 are live and the other 112 must be blank.
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(vertices / 2, mesh.triangleCount);
        // Growing a mesh must extend its indices in step with its vertices; an index outside the
        // range would point at no vertex.
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, vertices - 1));
        int live = secondCount * 4;
        float[] halves = mesh.normals.Select(n => n.X).ToArray();
        Assert.All(halves.Take(live), h => Assert.Equal(0.1f, h));
        Assert.All(halves.Skip(live), h => Assert.Equal(0f, h));
        var colors = mesh.colors;
        Assert.All(colors.Take(live), c => Assert.Equal(new Color(0, 0, 1, 1), c));
        Assert.All(colors.Skip(live), c => Assert.Equal(Color.clear, c));
        // Still particles sit on their emitter and vertices are relative to it, so each one is
        // zero, spare quads included. A leftover position from the first owner, whose particles
        // flew at speed 3, would show here.
        Assert.All(mesh.vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.Equal(new Vector3(5, 0, 0), second.bounds.center);
        // All particles share one point, so the bounds are just one particle wide: 0.2 on each
        // axis. Bounds still covering the former owner's spread would be larger.
        Assert.Equal(new Vector3(0.2f), second.bounds.size);
    }

    /// <summary>
    /// Each word picks a branch of the switch in the test below; a word without a branch would
    /// release nothing and fail on the idle count.
    /// </summary>
    public static TheoryData<string> Releases => new() { "cleared", "disabled", "deactivated", "destroyed" };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_system_gives_its_mesh_back_while_its_particles_still_live_when(string how)
    {
        using var host = Host();
        var first = Quiet("first");
        first.Emit(4);
        // Only two frames pass before the idle count is checked, an age of 2/16 s, so the
        // particles cannot have died by themselves and the release must come from the chosen
        // action.
        host.Tick();
        var mesh = Assert.Single(DrawnParticleMeshes());

        switch (how)
        {
            case "cleared": first.Clear(); break;
            case "disabled": first.enabled = false; break;
            case "deactivated": first.gameObject.SetActive(false); break;
            case "destroyed": Object.Destroy(first.gameObject); break;
        }
        // The release is checked after a full frame, which gives a destroyed object time to go
        // away.
        host.Tick();
        Assert.Equal(1, Pool.idleCount);
        Assert.Empty(DrawnParticleMeshes());

        var second = Quiet("second");
        second.Emit(2);
        host.Tick();
        Assert.Same(mesh, Assert.Single(DrawnParticleMeshes()));
        Assert.Equal(1, Pool.made);
    }

    [Fact]
    public void A_system_enabled_again_draws_its_surviving_particles_with_a_mesh_from_the_pool()
    {
        using var host = Host();
        var ps = Quiet("fx", size: 0.6f);
        ps.Emit(3);
        host.Tick();
        // Disabling gives the mesh back but keeps the particles, which are at most 3/16 s old at
        // the end and so still have life left.
        ps.enabled = false;
        host.Tick();
        ps.enabled = true;
        host.Tick();
        var mesh = Assert.Single(DrawnParticleMeshes());
        // The first quad has half of 0.6 at its four corners, so the mesh was filled again after
        // it came back from the pool. One mesh made in all shows that it was the same one.
        Assert.Equal(new[] { 0.3f, 0.3f, 0.3f, 0.3f }, mesh.normals.Take(4).Select(n => n.X));
        Assert.Equal(1, Pool.made);
    }

    [Theory]
    [InlineData(3, "small")]
    [InlineData(8, "small")]   // fills the small one's 8 quads exactly
    [InlineData(9, "large")]
    [InlineData(100, "large")] // nothing fits: the largest grows
    public void A_taken_mesh_is_the_smallest_idle_one_that_fits_or_else_the_largest(int count, string expected)
    {
        using var host = Host();
        var small = Quiet("small");
        var large = Quiet("large");
        small.Emit(5);  // room for 8
        large.Emit(40); // room for 40
        host.Tick();
        var drawn = DrawnParticleMeshes();
        Assert.Equal(2, drawn.Count);
        var bySize = drawn.OrderBy(m => m.vertexCount).ToArray();
        // Room for 8 quads is 32 vertices and room for 40 is 160. The two instances are told apart
        // by size here, before either is reused and possibly grown.
        Assert.Equal(new[] { 32, 160 }, bySize.Select(m => m.vertexCount));
        host.Run(9);
        Assert.Equal(2, Pool.idleCount);

        var next = Quiet("next");
        next.Emit(count);
        host.Tick();
        Assert.Same(expected == "small" ? bySize[0] : bySize[1], Assert.Single(DrawnParticleMeshes()));
        // Still two even for 100 particles: the 40-quad mesh is enlarged in place instead of a
        // third being made.
        Assert.Equal(2, Pool.made);
    }

    [Fact]
    public void The_pool_keeps_at_most_its_idle_count_and_frees_meshes_idle_for_its_idle_time()
    {
        using var host = Host();
        // Six more than the pool may hold idle, so exactly six must be freed when all the systems
        // empty together.
        int systems = ParticleMeshPool.MaxIdle + 6;
        for (int i = 0; i < systems; i++) Quiet("fx" + i).Emit(2);
        host.Tick();
        var meshes = DrawnParticleMeshes();
        // Systems alive at the same time never share a mesh, so there are as many instances as
        // systems.
        Assert.Equal(systems, meshes.Distinct().Count());

        host.Run(9);
        Assert.Equal(ParticleMeshPool.MaxIdle, Pool.idleCount);
        Assert.Equal(0, Pool.inUse);
        Assert.Equal(6, Pool.freed);
        // The list still holds every reference, so a mesh that equals null here is one that has
        // been destroyed.
        Assert.Equal(6, meshes.Count(m => m == null));

        // Waits until about 2 s before the limit, then 3 s more, to about 1 s past it. The margins
        // swallow the few frames between the particles' death and the start of this wait.
        host.RunFor(ParticleMeshPool.IdleSeconds - 2f);
        Assert.Equal(ParticleMeshPool.MaxIdle, Pool.idleCount);
        host.RunFor(3f);
        Assert.Equal(0, Pool.idleCount);
        Assert.All(meshes, m => Assert.True(m == null));
    }

    [Fact]
    public void A_mesh_taken_again_before_its_idle_time_is_kept()
    {
        using var host = Host();
        var ps = Quiet("fx");
        Mesh? first = null;
        // Each round idles for 0.75 of the limit, so two rounds add up to 1.5 times it. The mesh
        // survives only if being taken starts its idle time again.
        for (int round = 0; round < 4; round++)
        {
            ps.Emit(2);
            host.Tick();
            var mesh = Assert.Single(DrawnParticleMeshes());
            if (first == null) first = mesh;
            Assert.Same(first, mesh);
            host.Run(9); // dies: idle again
            host.RunFor(ParticleMeshPool.IdleSeconds * 0.75f);
            Assert.Equal(1, Pool.idleCount);
        }
        // Needed beside the identity check: a destroyed mesh equals null, so the loop would adopt
        // its replacement as the first one.
        Assert.Equal(1, Pool.made);
    }

    [Fact]
    public void Shutting_down_frees_the_idle_meshes()
    {
        // Declared outside the block so that it can be examined after the host is disposed, while
        // it lay idle in the pool.
        Mesh mesh;
        using (var host = Host())
        {
            var ps = Quiet("fx");
            ps.Emit(2);
            host.Tick();
            mesh = Assert.Single(DrawnParticleMeshes());
            host.Run(9);
            Assert.Equal(1, Pool.idleCount);
        }
        Assert.True(mesh == null);
    }
}
