using System;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// The one seam between the render pipeline and a graphics backend. The pipeline calls it on the main thread
/// during the render step that follows each frame's tick: <see cref="BeginFrame"/>, then per camera
/// <see cref="BeginCamera"/> ... <see cref="EndCamera"/>, then the interface pass
/// (<see cref="BeginInterface"/> / <see cref="EndInterface"/>), then <see cref="EndFrame"/>.
/// Matrices are in the engine's conventions (row vectors, projections with depth 0..1); converting them to
/// the backend's is the device's job. Meshes and materials are passed as they are: a device uploads a mesh
/// again when its <see cref="Mesh.version"/> changed.
/// </summary>
public interface IRenderDevice
{
    /// <summary>True when draws into the camera target can also write a second colour target.</summary>
    bool supportsMultipleTargets { get; }

    /// <summary>From now until it is set to None, draws into the camera target whose pass
    /// <see cref="ShaderPass.writesDepthNormals"/> also write their second output into <paramref name="target"/>;
    /// other draws leave it as it is. Only within a camera begun with <see cref="CameraState.depthNormalsOutput"/>.</summary>
    void SetDepthNormalsOutput(RenderTargetIdentifier target);

    /// <summary>Size of the window's image in pixels.</summary>
    int width { get; }
    int height { get; }

    void BeginFrame();

    /// <summary>Starts drawing a camera: the target is the camera target, the camera's matrices and lighting apply to later draws.</summary>
    void BeginCamera(in CameraState camera);

    /// <summary>Draws go to <paramref name="color"/>; <paramref name="depth"/> None means the colour target's own depth buffer.</summary>
    void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth);

    void Clear(ClearFlag flags, Color color);

    /// <summary>Draws <paramref name="mesh"/> posed by <paramref name="localToWorld"/> with pass <paramref name="passIndex"/> of <paramref name="material"/>.</summary>
    void DrawMesh(Mesh mesh, Material material, int passIndex, in Matrix4x4 localToWorld);

    /// <summary>True when <see cref="DrawMeshInstanced"/> draws in one call.</summary>
    bool supportsInstancing { get; }

    /// <summary>Draws <paramref name="mesh"/> once for each pose of <paramref name="localToWorld"/>, with the
    /// colour of the same index in place of the material's "_Color", through the instanced build of pass
    /// <paramref name="passIndex"/> (<see cref="ShaderPass.instanced"/>): the same pixels as one
    /// <see cref="DrawMesh"/> per pose with a material of that colour.</summary>
    void DrawMeshInstanced(Mesh mesh, Material material, int passIndex, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> colors);

    /// <summary>Makes (or takes from a pool) the temporary target of <paramref name="nameId"/>; sizes of 0 or less mean the camera's.</summary>
    void GetTemporaryTarget(int nameId, RenderTextureDescriptor descriptor, FilterMode filter);

    void ReleaseTemporaryTarget(int nameId);

    /// <summary>Binds a target as the global texture <paramref name="nameId"/> for later draws.</summary>
    void SetGlobalTexture(int nameId, RenderTargetIdentifier texture);

    /// <summary>Sets a global shader value (float, vector or matrix) for later draws.</summary>
    void SetGlobalValue(int nameId, MaterialValue value);

    /// <summary>A full-screen quad into <paramref name="destination"/> through <paramref name="material"/>'s pass, with
    /// <paramref name="source"/> as "_MainTex". Source and destination may be the same target.</summary>
    void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material material, int passIndex);

    /// <summary>Named sections for captures; devices may ignore them.</summary>
    void BeginSample(string name);
    void EndSample(string name);

    void EndCamera();

    /// <summary>Starts the interface pass over the finished 3D image; the painter is valid until <see cref="EndInterface"/>.</summary>
    IUiPainter BeginInterface();
    void EndInterface();

    void EndFrame();

    /// <summary>Writes the window's current image as a PNG (top row first, as seen on screen); false, with an error logged, when it could not.</summary>
    bool SaveScreenshot(string path);
}
