/*
 * Times engine frames over a fixed scene in a headless host. Setup builds the scene once and runs
 * it in; both benchmarks then tick that same host, so animation and particle state carries on from
 * one call to the next. Frame stops at the tick, while FrameAndPose also reads each rig's drawn
 * mesh, so the gap between the two shows the cost of posing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>One engine frame with 50 animated rigs, 50 vertex-animated enemies and 10 particle systems:
/// the steps of the clip, vertex-animation and particle services should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private HeadlessHost _host = null!;
    private SkinnedMeshRenderer[] _skins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        var clip = new AnimationClip("swing", 0.5f, loop: true)
            .EulerRotation("arm", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0, 60)), (0.5f, Vector3.Zero))
            .Position("body", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.1f, 0)), (0.5f, Vector3.Zero));
        var setting = new ClipSetting(clip).AddEvent(0.5f, static () => { });
        var box = new MeshBuilder().AddBox(Vector3.One, Color.white).ToMesh("box");
        _skins = new SkinnedMeshRenderer[50];
        for (int i = 0; i < 50; i++)
        {
            var rig = new GameObject("rig " + i);
            var player = rig.AddComponent<ClipPlayer>();
            // The arm hangs under the body, so the clip's body movement carries the arm along with
            // its own rotation.
            var body = new GameObject("body", rig.transform).transform;
            var arm = new GameObject("arm", body).transform;
            _skins[i] = rig.AddComponent<SkinnedMeshRenderer>();
            _skins[i].AddPart(body, box);
            _skins[i].AddPart(arm, box);
            player.Play(setting, 0.25f);
        }
        var set = VertexAnimationSet.For(box);
        // The factor is one full turn in radians, so the offset is 0 at phase 0 and back to about
        // 0 at phase 1, which lets the loop close without a jump.
        set.Bake("Run", static (v, phase) => v + new Vector3(0, 0.1f * System.MathF.Sin(phase * 6.2831855f), 0), 12);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("enemy " + i);
            go.AddComponent<MeshFilter>().sharedMesh = box;
            go.AddComponent<MeshRenderer>();
            var p = go.AddComponent<VertexAnimationPlayer>();
            // Offsets run from 0 to 0.98 in steps of 0.02, so the enemies don't all share one
            // phase.
            p.phaseOffset = i / 50f;
            p.Play("Run");
        }
        for (int i = 0; i < 10; i++)
        {
            var ps = new GameObject("fx " + i).AddComponent<ParticleSystem>();
            ps.main.maxParticles = 200;
            ps.emission.rateOverTime = 100f;
            ps.main.startLifetime = 1f;
        }
        _host.Run(120); // buffers grown to their steady size
    }

    [Benchmark]
    public void Frame() => _host.Tick();

    /// <summary>Rewriting the posed mesh of every rig after a frame (what a camera triggers when drawing).</summary>
    [Benchmark]
    public int FrameAndPose()
    {
        _host.Tick();
        int n = 0;
        // Returning the sum keeps the DrawnMesh reads from being dropped as unused work.
        foreach (var s in _skins) n += s.DrawnMesh!.vertexCount;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
