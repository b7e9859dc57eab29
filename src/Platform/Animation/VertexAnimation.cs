namespace Platform.Animation;

using Platform.Rendering;

/// <summary>A named loop baked into frames: one ready mesh per frame (positions moved by the cycle, normals
/// recomputed, colours and triangles of the base mesh), shared by every player of the same base mesh.</summary>
public sealed class VertexAnimation
{
    private readonly Mesh[] _frames;

    internal VertexAnimation(string name, Mesh[] frames)
    {
        this.name = name;
        _frames = frames;
    }

    public string name { get; }

    public int frameCount => _frames.Length;

    public Mesh Frame(int index) => _frames[index];
}
