namespace MergeDefense;

/// <summary>
/// Freezes the current pose of the skinned mesh on its object into a plain mesh for content work; no game code
/// calls it. Its companions, a <see cref="SkinnedMeshRenderer"/> and a <see cref="MeshFilter"/>, are added to the
/// object when this component is created if they are missing.
/// </summary>
public sealed class SkinnedMeshCapture : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<SkinnedMeshRenderer>() == null) gameObject.AddComponent<SkinnedMeshRenderer>();
        if (GetComponent<MeshFilter>() == null) gameObject.AddComponent<MeshFilter>();
    }

    /// <summary>Bakes the renderer's pose, with the object's scale applied, into a new mesh named after the object
    /// and gives it to the mesh filter as its own mesh, replacing the previous one. Main thread.</summary>
    public void Capture()
    {
        var skin = GetComponent<SkinnedMeshRenderer>();
        var filter = GetComponent<MeshFilter>();
        if (skin == null || filter == null)
        {
            Log.Error($"SkinnedMeshCapture on '{name}' needs a SkinnedMeshRenderer and a MeshFilter on the same object.");
            return;
        }
        var mesh = new Mesh();
        skin.BakeMesh(mesh, true);
        mesh.name = gameObject.name;
        filter.mesh = mesh;
    }
}
