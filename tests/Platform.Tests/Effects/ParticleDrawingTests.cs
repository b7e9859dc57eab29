/*
 * Renders particle systems through a recording device and checks the mesh data that comes out.
 * Scene builds a headless host with 1/16 s frames, a camera and a silent emitter; each test then
 * emits, ticks the host so the particles reach a mesh, renders, and reads the recorded DrawMesh
 * command. The host must stay undisposed until the last assertion.
 */
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Effects;

using Platform.Core;
using Platform.Effects;
using Platform.Hosting;
using Platform.Rendering;

public class ParticleDrawingTests
{
    /// <summary>
    /// Speed and radius are 0, so particles stay where they are born and positions can be compared
    /// exactly.
    /// </summary>
    private static (HeadlessHost host, NullRenderDevice device, ParticleSystem ps) Scene()
    {
        var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 }, 1f / 16f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.Stop();
        ps.emission.rateOverTime = 0f;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 0.5f;
        ps.main.startSize = 0.4f;
        ps.shape.radius = 0f;
        return (host, new NullRenderDevice(), ps);
    }

    [Fact]
    public void Live_particles_are_one_draw_of_one_quad_each_and_nothing_once_they_are_gone()
    {
        var (host, device, ps) = Scene();
        using var _ = host;
        ps.main.startColor = new Color(1, 0.5f, 0, 1);
        ps.emission.AddBurst(0f, 5);
        ps.Play();
        host.Tick();
        RenderPipeline.Current.Render(device);
        var draw = device.commands.Single(c => c.what == "DrawMesh");
        Assert.Equal(ParticleShader.Name, draw.material!.shader.name);
        var mesh = draw.mesh!;
        // The normal's X carries half the particle size: 0.4 / 2 = 0.2 on 5 × 4 = 20 vertices.
        // Spare quads have 0 and collapse.
        float[] halves = mesh.normals.Select(n => n.X).ToArray();
        Assert.Equal(Enumerable.Repeat(0.2f, 20), halves.Take(20));
        Assert.All(halves.Skip(20), h => Assert.Equal(0f, h));
        Assert.Equal(new Color(1, 0.5f, 0, 1), mesh.colors[19]);
        Assert.Equal(mesh.triangleCount, mesh.vertexCount / 2);

        // Eight frames of 1/16 s reach the 0.5 s lifetime; the record is cleared so that the
        // earlier draw is not counted.
        host.Run(8);
        device.ClearRecord();
        RenderPipeline.Current.Render(device);
        Assert.DoesNotContain(device.commands, c => c.what == "DrawMesh");
    }

    [Fact]
    public void World_space_particles_are_drawn_where_they_were_born_after_the_emitter_moves()
    {
        var (host, device, ps) = Scene();
        using var _ = host;
        ps.main.simulationSpace = ParticleSimulationSpace.World;
        ps.transform.position = new Vector3(1, 0, 0);
        ps.Emit(1);
        ps.transform.position = new Vector3(3, 0, 0);
        host.Tick();
        RenderPipeline.Current.Render(device);
        var draw = device.commands.Single(c => c.what == "DrawMesh");
        // Vertices are relative to the emitter: born at x = 1, drawn from x = 3, hence 1 - 3 = -2.
        Assert.Equal(new Vector3(-2, 0, 0), draw.mesh!.vertices[0]);
        Assert.Equal(Matrix4x4.CreateTranslation(3, 0, 0), draw.matrix);
    }
}
