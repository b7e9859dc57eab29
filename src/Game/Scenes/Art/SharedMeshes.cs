using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// Meshes the game scene builds the same way at every load (ground, lane, walls, scenery, board, cues, shots),
/// made on first use and handed out again by name for the rest of the process. A level load then draws the meshes
/// the device already holds instead of uploading a copy of each and leaving the last level's copies to be freed.
/// A name stands for one look: two builders must not share a name. A destroyed mesh is made again.
/// </summary>
public static class SharedMeshes
{
    private static readonly Dictionary<string, Mesh> _made = new(StringComparer.Ordinal);

    public static Mesh Get(string name, Func<MeshBuilder> build)
    {
        if (_made.TryGetValue(name, out var mesh) && mesh != null) return mesh;
        mesh = build().ToMesh(name);
        _made[name] = mesh;
        return mesh;
    }
}
