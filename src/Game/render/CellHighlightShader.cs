namespace MergeDefense;

/// <summary>
/// The cells' highlight material: drawn over the cell's own material, it lays a wash of its colour whose
/// strength is the colour's departure from white, so white (the normal colour) shows nothing and green
/// paints the cell plainly green.
/// The surface is lifted a hair so that it wins the depth test against the cell drawn at the same place.
/// Sources: render/Shaders/CellHighlight.vert and .frag.
/// </summary>
public static class CellHighlightShader
{
    public const string Name = "Cell Highlight";

    /// <summary>The shader, made on first use.</summary>
    public static Shader Get()
    {
        var found = Shader.Find(Name);
        if (found != null) return found;
        return new Shader(Name, RenderQueue.Transparent,
            new ShaderPass("Highlight", Shader.ForwardLitTag, RenderShaders.Source("CellHighlight.vert"), RenderShaders.Source("CellHighlight.frag"),
                new RenderState { blend = BlendMode.Alpha, depthWrite = false }));
    }
}
