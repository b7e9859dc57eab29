using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// Meshes the game scene builds the same way at every load (ground, lane, walls, scenery, board, cues, shots),
/// made on first use and handed out again by name for as long as the engine runs (they are values of its
/// <see cref="GameSession"/>, since meshes are engine objects). A level load then draws the meshes
/// the device already holds instead of uploading a copy of each and leaving the last level's copies to be freed.
/// A name stands for one look: two builders must not share a name. A destroyed mesh is made again.
/// </summary>
public static class SharedMeshes
{
    private static Dictionary<string, Mesh> Built => GameSession.Current.Values<Made>().meshes;

    public static Mesh Get(string name, Func<MeshBuilder> build) => Get(name, () => build().ToMesh(name));

    /// <summary>The mesh made by <paramref name="make"/> the first time <paramref name="name"/> is asked for.</summary>
    public static Mesh Get(string name, Func<Mesh> make)
    {
        if (Built.TryGetValue(name, out var mesh) && mesh != null) return mesh;
        mesh = make();
        Built[name] = mesh;
        return mesh;
    }

    /// <summary>The meshes made in one session, by name.</summary>
    private sealed class Made
    {
        public readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    }
}
