namespace Platform.Rendering;

using Platform.Core;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _ownsMesh;

    /// <summary>The mesh as assigned; changing it changes every object that shares it.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _ownsMesh = false; }
    }

    /// <summary>This filter's own mesh: on first read the shared mesh is copied (the copy is destroyed with the
    /// filter), so changes stay on this object. Assigning works like <see cref="sharedMesh"/>.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh == null) return null;
            if (!_ownsMesh)
            {
                _mesh = _mesh.Copy(_mesh.name + " (Instance)");
                _ownsMesh = true;
            }
            return _mesh;
        }
        set => sharedMesh = value;
    }

    internal override void OnDestroyInternal()
    {
        if (_ownsMesh && _mesh != null) Object.DestroyImmediate(_mesh);
    }
}
