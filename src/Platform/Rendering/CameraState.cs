using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>Everything a device needs to draw one camera: matrices in the engine's conventions (row vectors;
/// the projection has depth 0..1), the camera's pose and planes, the target size and the scene lighting.</summary>
public readonly record struct CameraState
{
    public string name { get; init; }
    public Matrix4x4 view { get; init; }
    public Matrix4x4 projection { get; init; }
    public Vector3 position { get; init; }
    public float nearClip { get; init; }
    public float farClip { get; init; }
    public int pixelWidth { get; init; }
    public int pixelHeight { get; init; }
    /// <summary>World direction the light travels; zero when there is no light.</summary>
    public Vector3 lightDirection { get; init; }
    /// <summary>Light colour times intensity; black when there is no light.</summary>
    public Color lightColor { get; init; }
    public Color ambientColor { get; init; }
    public float time { get; init; }
    /// <summary>The camera's opaque draws will also write a second target (<see cref="IRenderDevice.SetDepthNormalsOutput"/>):
    /// a device that cannot add a target to the window's image draws the camera into an image of its own.</summary>
    public bool depthNormalsOutput { get; init; }
}
