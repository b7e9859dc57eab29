using System.Numerics;

namespace Platform.Rendering;
/// <summary>Conversions between the engine's matrix conventions and the GPU's.</summary>
public static class RenderMath
{
    /// <summary>
    /// A camera projection (depth 0..1, as <see cref="Camera.projectionMatrix"/>) converted to the graphics
    /// API's clip space (OpenGL: depth -1..1). Render targets are stored bottom-up like the window, so rendering
    /// into a texture needs no flip and <paramref name="renderIntoTexture"/> gives the same matrix; it is kept
    /// so that effect code states its intent. Row vectors, like every engine matrix.
    /// </summary>
    public static Matrix4x4 GpuProjection(Matrix4x4 projection, bool renderIntoTexture)
    {
        _ = renderIntoTexture;
        // z' = 2z - w maps 0..1 onto -1..1.
        var toGl = Matrix4x4.Identity;
        toGl.M33 = 2f;
        toGl.M43 = -1f;
        return projection * toGl;
    }
}
