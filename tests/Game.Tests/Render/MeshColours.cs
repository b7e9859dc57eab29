using System.Collections.Generic;

namespace Game.Tests.Render;

/// <summary>
/// The vertex colours of every mesh the loaded scenes draw, kept to be put back after a test gives them ID colours:
/// the art's meshes are made once per engine (its game session) and shared by its scenes, so colours left behind
/// would show in the scenes that engine builds after.
/// </summary>
public sealed class MeshColours
{
    private readonly List<(Mesh mesh, Color[] colors)> _kept = new();

    public static MeshColours OfScene()
    {
        var kept = new MeshColours();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var f in Object.FindObjectsOfType<MeshFilter>(includeInactive: true))
            kept.Keep(f.sharedMesh, seen);
        foreach (var r in Object.FindObjectsOfType<SkinnedMeshRenderer>(includeInactive: true))
            foreach (var part in r.parts) kept.Keep(part.mesh, seen);
        return kept;
    }

    private void Keep(Mesh? mesh, HashSet<Mesh> seen)
    {
        if (mesh == null || !seen.Add(mesh)) return;
        _kept.Add((mesh, mesh.colors));
    }

    /// <summary>Puts the kept colours back on every kept mesh that still exists.</summary>
    public void Restore()
    {
        foreach (var (mesh, colors) in _kept)
            if (mesh != null) mesh.colors = colors;
    }
}
