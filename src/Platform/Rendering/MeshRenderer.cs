namespace Platform.Rendering;
/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (_filter == null) _filter = GetComponent<MeshFilter>();
            return _filter == null ? null : _filter.sharedMesh;
        }
    }
}
