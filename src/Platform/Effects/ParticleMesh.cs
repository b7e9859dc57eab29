using System;
using System.Numerics;

namespace Platform.Effects;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The mesh a particle system draws: one quad per live particle, four vertices at the particle's centre (in the
/// system's local space) with corners in the texture coordinates and the half size in the normal's x, for
/// <see cref="ParticleShader"/>. The arrays grow to the largest number of particles seen and are rewritten in
/// place; quads beyond the live count collapse to nothing, so a mesh passed on to another system (through
/// <see cref="ParticleMeshPool"/>) shows only what its new owner writes. Main thread, when a camera asks for the mesh.
/// </summary>
internal sealed class ParticleMesh
{
    private static readonly Vector2[] Corners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };

    private readonly Mesh _mesh;
    private int _capacity;
    private Vector3[] _v = Array.Empty<Vector3>();
    private Vector3[] _n = Array.Empty<Vector3>();
    private Color[] _c = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();

    public ParticleMesh(string name) => _mesh = new Mesh(name);

    public Mesh mesh => _mesh;

    /// <summary>Particles the arrays hold room for.</summary>
    public int capacity => _capacity;

    public void Write(ParticleSystem system)
    {
        var live = system.particles;
        if (live.Length > _capacity) Grow(live.Length, system.main.maxParticles);
        bool world = system.main.simulationSpace == ParticleSimulationSpace.World;
        var toLocal = world ? system.transform.worldToLocalMatrix : Matrix4x4.Identity;
        float largest = 0f;
        Vector3 first = default;
        for (int i = 0; i < live.Length; i++)
        {
            var centre = world ? Vector3.Transform(live[i].position, toLocal) : live[i].position;
            if (i == 0) first = centre;
            var (color, size) = system.Look(live[i]);
            float half = MathF.Max(0f, size * 0.5f);
            largest = MathF.Max(largest, half);
            int o = i * 4;
            for (int k = 0; k < 4; k++)
            {
                _v[o + k] = centre;
                _n[o + k] = new Vector3(half, 0f, 0f);
                _c[o + k] = color;
            }
        }
        for (int i = live.Length; i < _capacity; i++)
        {
            int o = i * 4;
            for (int k = 0; k < 4; k++)
            {
                _v[o + k] = first;
                _n[o + k] = Vector3.Zero;
                _c[o + k] = Color.clear;
            }
        }
        _mesh.MarkRewritten();
        var b = _mesh.bounds;
        _mesh.bounds = new Bounds(b.center, b.size + new Vector3(largest * 2f));
    }

    private void Grow(int needed, int max)
    {
        _capacity = Math.Max(needed, Math.Min(Math.Max(max, needed), Math.Max(8, _capacity * 2)));
        int verts = _capacity * 4;
        _v = new Vector3[verts];
        _n = new Vector3[verts];
        _c = new Color[verts];
        _uv = new Vector2[verts];
        int[] t = new int[_capacity * 6];
        for (int q = 0; q < _capacity; q++)
        {
            int o = q * 4;
            for (int k = 0; k < 4; k++) _uv[o + k] = Corners[k];
            int ti = q * 6;
            t[ti] = o; t[ti + 1] = o + 1; t[ti + 2] = o + 2;
            t[ti + 3] = o; t[ti + 4] = o + 2; t[ti + 5] = o + 3;
        }
        _mesh.Adopt(_v, _n, _c, _uv, t);
    }

    public void Destroy() => Object.DestroyImmediate(_mesh);
}
