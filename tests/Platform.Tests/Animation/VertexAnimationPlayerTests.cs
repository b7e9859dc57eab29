/*
 * Checks baked vertex animation: a VertexAnimationSet turns a function of vertex and phase into a
 * row of frame meshes, and a VertexAnimationPlayer swaps those meshes into its MeshFilter as time
 * passes. Crowd supplies the shared parts, namely a headless engine, one base mesh and players
 * whose frame rate matches the host's step, so that a tick advances one frame. The tests cover
 * sharing of sets between players, frame content, timing, switching and stopping, the lifetime of
 * sets per engine, and links to a coarser set for distant viewing.
 */
using System;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Animation;

using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

public class VertexAnimationPlayerTests
{
    private sealed class Crowd : IDisposable
    {
        /// <summary>
        /// A step of 1/16 s against a frame rate of 16 makes each tick worth exactly one frame;
        /// both numbers are exact in binary, so no rounding can shift a frame boundary.
        /// </summary>
        public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false, Seed = 1 }, 1f / 16f);
        public readonly Mesh body;
        /// <summary>
        /// Counts calls of the "Run" function, one per vertex and frame, which reveals whether a
        /// bake was repeated.
        /// </summary>
        public int cycleCalls;

        public Crowd()
        {
            body = new Mesh("body");
            // The winding 0, 2, 1 makes the flat triangle face up: (0,0,1) × (1,0,0) = (0,1,0).
            // The frame test relies on that for its recomputed normal.
            body.SetData(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, null,
                new[] { Color.red, Color.red, Color.red }, new[] { 0, 2, 1 });
        }

        /// <summary>"Run": every vertex rises by the phase; "Idle": stands still. Four frames each.</summary>
        public VertexAnimationSet Set()
        {
            // The set is looked up by mesh, so a second call gets the same set back, and baking a
            // name it already holds does not run the function again.
            var set = VertexAnimationSet.For(body);
            set.Bake("Run", (v, phase) => { cycleCalls++; return v + new Vector3(0, phase, 0); }, 4);
            set.Bake("Idle", (v, _) => v, 4);
            return set;
        }

        /// <summary>
        /// Creates a player that is ready but idle; a test has to call Play before frames advance.
        /// </summary>
        public VertexAnimationPlayer Enemy(string name, float phase = 0f)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().sharedMesh = body;
            go.AddComponent<MeshRenderer>();
            var p = go.AddComponent<VertexAnimationPlayer>();
            p.animations = Set();
            p.frameRate = 16f;
            p.phaseOffset = phase;
            return p;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Players_on_one_mesh_share_one_baked_set_of_frames()
    {
        using var crowd = new Crowd();
        var a = crowd.Enemy("a");
        var b = crowd.Enemy("b");
        Assert.Same(a.animations, b.animations);
        // Two enemies called Set twice, yet the count stays at 12 instead of 24.
        Assert.Equal(3 * 4, crowd.cycleCalls); // baked once: 3 vertices x 4 frames
        a.Play("Run");
        b.Play("Run");
        crowd.host.Run(3);
        var fa = a.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.Same(fa, b.GetComponent<MeshFilter>()!.sharedMesh);
        // The filter now shows a frame mesh; the base mesh is left untouched.
        Assert.NotSame(crowd.body, fa);
        Assert.Equal(3 * 4, crowd.cycleCalls);
    }

    [Fact]
    public void Frames_hold_the_displaced_vertices_with_recomputed_normals_and_the_base_colours()
    {
        using var crowd = new Crowd();
        var run = crowd.Set().TryGet("Run", out var anim) ? anim : throw new InvalidOperationException();
        Assert.Equal(4, run.frameCount);
        var frame = run.Frame(1);
        // Frame 1 of 4 has phase 1/4, so each vertex rises by 0.25.
        Assert.Equal(new[] { new Vector3(0, 0.25f, 0), new Vector3(1, 0.25f, 0), new Vector3(0, 0.25f, 1) }, frame.vertices);
        Assert.Equal(Vector3.UnitY, frame.normals[0]);
        Assert.Equal(Color.red, frame.colors[2]);
        Assert.Equal(new[] { 0, 2, 1 }, frame.triangles);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0f, 1, 1)]
    [InlineData(0f, 5, 1)]
    [InlineData(0.5f, 0, 2)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(0.25f, 7, 0)]
    public void Play_loops_the_frames_at_the_frame_rate_from_the_phase_offset(float phase, int ticks, int expectedFrame)
    {
        // The expected frame is (phase × 4 + ticks) mod 4. With phase 0.5 and 3 ticks that is (2 +
        // 3) mod 4 = 1; with phase 0.25 and 7 ticks it is (1 + 7) mod 4 = 0. The rows with 0 ticks
        // require Play itself to show the starting frame, without waiting for an update.
        using var crowd = new Crowd();
        var p = crowd.Enemy("e", phase);
        p.Play("Run");
        crowd.host.Run(ticks);
        Assert.Equal(expectedFrame, p.frameIndex);
        Assert.Same(p.animations!.TryGet("Run", out var run) ? run.Frame(expectedFrame) : null, p.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Play_restarts_the_named_animation_and_switches_between_names()
    {
        using var crowd = new Crowd();
        var p = crowd.Enemy("e");
        p.Play("Run");
        crowd.host.Run(3);
        // Frame 3 is showing at this point; playing the same name again goes back to frame 0 at
        // once, with no tick between.
        p.Play("Run");
        Assert.Equal(0, p.frameIndex);
        p.Play("Idle");
        Assert.Equal("Idle", p.current);
        crowd.host.Run(2);
        Assert.Equal(2, p.frameIndex);
        // Vertex 0 tells the animations apart: "Run" would have lifted it to y = 0.5 at frame 2,
        // while "Idle" leaves it at the origin.
        Assert.Equal(Vector3.Zero, p.GetComponent<MeshFilter>()!.sharedMesh!.vertices[0]);
    }

    [Fact]
    public void Unknown_name_warns_and_changes_nothing()
    {
        using var crowd = new Crowd();
        var p = crowd.Enemy("e");
        p.Play("Run");
        crowd.host.Run(2);
        var shown = p.GetComponent<MeshFilter>()!.sharedMesh;
        // Capturing starts just before the bad call, so the warning found must come from it.
        using var log = Log.StartCapture();
        p.Play("Fly");
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("'Fly'"));
        Assert.Equal("Run", p.current);
        Assert.Equal(2, p.frameIndex);
        Assert.Same(shown, p.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Without_a_set_the_player_uses_the_set_of_its_mesh_and_stop_shows_the_base_mesh()
    {
        using var crowd = new Crowd();
        // The return value is dropped on purpose: baking registers the set for the mesh, and the
        // player below, given no set, has to find it from the mesh in its filter.
        crowd.Set();
        var go = new GameObject("plain");
        go.AddComponent<MeshFilter>().sharedMesh = crowd.body;
        var p = go.AddComponent<VertexAnimationPlayer>();
        p.frameRate = 16f;
        p.Play("Run");
        crowd.host.Run(1);
        Assert.Equal(1, p.frameIndex);
        p.Stop();
        Assert.Null(p.current);
        Assert.Same(crowd.body, go.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Each_engine_bakes_its_own_sets()
    {
        // The mesh is made outside both engines and outlives them, so a set kept with the mesh
        // instead of the engine would turn up again in the second block.
        var mesh = new Mesh("shared");
        mesh.SetData(new[] { Vector3.Zero }, null, null, Array.Empty<int>());
        VertexAnimationSet first;
        using (new HeadlessHost(new EngineOptions { EchoLog = false }))
        {
            first = VertexAnimationSet.For(mesh);
            first.Bake("Run", (v, _) => v, 2);
            Assert.Same(first, VertexAnimationSet.For(mesh));
        }
        using (new HeadlessHost(new EngineOptions { EchoLog = false }))
        {
            var second = VertexAnimationSet.For(mesh);
            Assert.NotSame(first, second);
            Assert.Empty(second.names);
        }
    }

    [Fact]
    public void A_coarser_set_links_its_base_mesh_and_each_frame_at_the_same_phase()
    {
        using var crowd = new Crowd();
        var set = crowd.Set();
        var coarse = new Mesh("coarse body");
        // This mesh has as many vertices as the near one; what differs is the number of frames, 2
        // instead of 4.
        coarse.SetData(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, null, null, new[] { 0, 2, 1 });
        var far = VertexAnimationSet.For(coarse);
        far.Bake("Run", (v, phase) => v + new Vector3(0, phase, 0), 2); // half the frames of the near set
        // "Idle" is not baked in the coarser set: its frames stay without a coarser level.

        set.SetLevelOfDetail(far, 12f);

        Assert.True(set.TryGet("Run", out var run));
        Assert.True(far.TryGet("Run", out var farRun));
        Assert.Same(coarse, crowd.body.lodMesh);
        Assert.Equal(12f, crowd.body.lodDistance);
        int[] expected = new[] { 0, 0, 1, 1 }; // near frames 0..3 at phases 0, 1/4, 1/2, 3/4
        // Near frame i pairs with coarse frame i × 2 / 4 rounded down: frame 1 at phase 1/4 gets
        // coarse frame 0, and frame 3 at phase 3/4 gets coarse frame 1.
        for (int i = 0; i < 4; i++) Assert.Same(farRun.Frame(expected[i]), run.Frame(i).lodMesh);
        Assert.True(set.TryGet("Idle", out var idle));
        Assert.Null(idle.Frame(0).lodMesh);
    }
}
