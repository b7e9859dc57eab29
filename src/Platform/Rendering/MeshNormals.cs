namespace Platform.Rendering;
/// <summary>How <see cref="MeshBuilder"/> gives normals to curved shapes.</summary>
public enum MeshNormals
{
    /// <summary>Each triangle has its own three vertices and its face normal: the faceted low-poly look.</summary>
    Flat,
    /// <summary>Vertices are shared around curved surfaces and carry the surface normal.</summary>
    Smooth,
}
