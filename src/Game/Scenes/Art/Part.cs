using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>A node of a figure: a named part with an optional mesh, a local pose and child parts.
/// The same tree becomes an animated rig on a unit and one combined mesh on a token.</summary>
public sealed class Part
{
    public Part(string name, Mesh? mesh = null, Vector3 position = default, Quaternion? rotation = null)
    {
        Name = name;
        Mesh = mesh;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Name { get; }
    public Mesh? Mesh { get; }
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public List<Part> Children { get; } = new();

    public Part Add(Part child)
    {
        Children.Add(child);
        return this;
    }

    /// <summary>Builds the part tree as objects under <paramref name="parent"/>, all sharing <paramref name="material"/>.</summary>
    public GameObject Build(Transform? parent, Material material)
    {
        var go = Mesh == null
            ? SceneKit.Empty(Name, parent, Position, Rotation)
            : SceneKit.Shape(Name, parent, Mesh, material, Position, Rotation);
        foreach (var c in Children) c.Build(go.transform, material);
        return go;
    }

    /// <summary>Appends every mesh of the tree, posed, to <paramref name="builder"/>.</summary>
    public void Flatten(MeshBuilder builder, Matrix4x4 parentPose)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position) * parentPose;
        if (Mesh != null) builder.AddMesh(Mesh, pose);
        foreach (var c in Children) c.Flatten(builder, pose);
    }
}
