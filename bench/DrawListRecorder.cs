/*
 * Stands in front of a real render device, forwarding each call while copying one frame's camera
 * drawing into a DrawList. Arm only leaves a request; the next BeginFrame opens a fresh list, the
 * first BeginCamera fills in view and light, and Clear, the mesh draws and Blit add to it until
 * EndFrame. The target setters track where drawing currently goes, so that mesh draws into other
 * targets stay out of the list. The finished list remains in recorded until another armed frame
 * begins.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Bench;

/// <summary>
/// A render device that passes every call on to the real one and, for the one frame it is armed for, keeps what
/// that frame drew into the camera image: the first camera's matrices and light, each mesh draw (mesh, pose, colour,
/// blending, whether it also wrote the depth-normals output) and the full-screen edge pass (its shader sources and
/// values). <see cref="DrawListFile"/> writes it for the bare comparison program (bench/Bare). Main thread.
/// </summary>
public sealed class DrawListRecorder : IRenderDevice
{
    private readonly IRenderDevice _inner;
    /// <summary>
    /// Position in recorded.meshes of each mesh drawn so far, keyed by object identity: two mesh
    /// objects with equal content get separate entries.
    /// </summary>
    private readonly Dictionary<Mesh, int> _meshIndex = new(System.Collections.Generic.ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The last two follow the device's state in every frame, recorded or not, because a draw call
    /// does not say where it goes.
    /// </summary>
    private bool _armed, _recording, _cameraTarget = true, _normalsOutput;
    private int _cameras;

    public DrawListRecorder(IRenderDevice inner) => _inner = inner;

    /// <summary>The recorded frame; null until one has been recorded.</summary>
    public DrawList? recorded { get; private set; }

    /// <summary>Records the next frame rendered through this device.</summary>
    public void Arm() => _armed = true;

    public bool supportsMultipleTargets => _inner.supportsMultipleTargets;
    public int width => _inner.width;
    public int height => _inner.height;

    /// <summary>
    /// Turns a pending request into a recording. The request is cleared at once, so one Arm yields
    /// one frame; the camera count and mesh positions restart because they belong to the new list.
    /// </summary>
    public void BeginFrame()
    {
        if (_armed)
        {
            _armed = false;
            _recording = true;
            _cameras = 0;
            _meshIndex.Clear();
            recorded = new DrawList { width = _inner.width, height = _inner.height };
        }
        _inner.BeginFrame();
    }

    public void BeginCamera(in CameraState camera)
    {
        // Until SetRenderTarget says otherwise, a new camera is taken to draw into the camera
        // image.
        _cameras++;
        _cameraTarget = true;
        if (_recording && _cameras == 1)
        {
            var list = recorded!;
            list.view = camera.view;
            list.projection = RenderMath.GpuProjection(camera.projection, renderIntoTexture: false);
            list.nearClip = camera.nearClip;
            list.farClip = camera.farClip;
            list.lightDirection = camera.lightDirection;
            list.lightColor = camera.lightColor;
            list.ambientColor = camera.ambientColor;
            list.depthNormals = camera.depthNormalsOutput;
        }
        _inner.BeginCamera(camera);
    }

    /// <summary>
    /// True from the first BeginCamera of a recorded frame up to the second one or EndFrame, so
    /// later cameras add nothing to the list.
    /// </summary>
    private bool Recording => _recording && _cameras == 1;

    public void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth)
    {
        _cameraTarget = color.kind == RenderTargetIdentifier.Kind.CameraTarget;
        _inner.SetRenderTarget(color, depth);
    }

    public void SetDepthNormalsOutput(RenderTargetIdentifier target)
    {
        _normalsOutput = target != RenderTargetIdentifier.None;
        _inner.SetDepthNormalsOutput(target);
    }

    public void Clear(ClearFlag flags, Color color)
    {
        // A depth-only clear leaves the recorded colour alone; of several colour clears the last
        // one counts.
        if (Recording && _cameraTarget && (flags & ClearFlag.Color) != 0) recorded!.clearColor = color;
        _inner.Clear(flags, color);
    }

    public bool supportsInstancing => _inner.supportsInstancing;

    /// <summary>Recorded as one draw per instance, with the instance's colour.</summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, int passIndex, System.ReadOnlySpan<Matrix4x4> localToWorld, System.ReadOnlySpan<Color> colors)
    {
        // colors needs an entry for each matrix, in unrecorded frames too: it is indexed before
        // Record decides whether to keep the draw.
        for (int i = 0; i < localToWorld.Length; i++) Record(mesh, material, passIndex, localToWorld[i], colors[i]);
        _inner.DrawMeshInstanced(mesh, material, passIndex, localToWorld, colors);
    }

    public void DrawMesh(Mesh mesh, Material material, int passIndex, in Matrix4x4 localToWorld)
    {
        Record(mesh, material, passIndex, localToWorld, material.color);
        _inner.DrawMesh(mesh!, material, passIndex, localToWorld);
    }

    private void Record(Mesh mesh, Material material, int passIndex, in Matrix4x4 localToWorld, Color color)
    {
        if (Recording && _cameraTarget && mesh != null && !mesh.IsDestroyed && mesh.vertexCount > 0 && passIndex >= 0 && passIndex < material.passCount)
        {
            var pass = material.shader.GetPass(passIndex);
            // A mesh is copied at its first draw and later draws refer to that copy: drawing A, B,
            // A stores two meshes and three draws with indices 0, 1, 0. A change to the mesh later
            // in the same frame is not recorded.
            if (!_meshIndex.TryGetValue(mesh, out int index))
            {
                index = recorded!.meshes.Count;
                _meshIndex[mesh] = index;
                recorded.meshes.Add(DrawListMesh.Of(mesh));
            }
            recorded!.draws.Add(new DrawListDraw
            {
                mesh = index,
                localToWorld = localToWorld,
                color = color,
                blend = pass.state.blend,
                depthWrite = pass.state.depthWrite,
                cull = pass.state.cull,
                secondOutput = _normalsOutput && pass.writesDepthNormals,
            });
        }
    }

    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material material, int passIndex)
    {
        // Keeps a blit that ends in the camera image, unless it uses the built-in blit shader. A
        // later match replaces an earlier one.
        if (Recording && destination.kind == RenderTargetIdentifier.Kind.CameraTarget && material.shader.name != BuiltinShaders.BlitName
            && passIndex >= 0 && passIndex < material.passCount)
            recorded!.edgePass = DrawListEdgePass.Of(material, passIndex);
        _inner.Blit(source, destination, material, passIndex);
    }

    public void GetTemporaryTarget(int nameId, RenderTextureDescriptor descriptor, FilterMode filter) => _inner.GetTemporaryTarget(nameId, descriptor, filter);
    public void ReleaseTemporaryTarget(int nameId) => _inner.ReleaseTemporaryTarget(nameId);
    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture) => _inner.SetGlobalTexture(nameId, texture);
    public void SetGlobalValue(int nameId, MaterialValue value) => _inner.SetGlobalValue(nameId, value);
    public void BeginSample(string name) => _inner.BeginSample(name);
    public void EndSample(string name) => _inner.EndSample(name);
    public void EndCamera() => _inner.EndCamera();
    public IUiPainter BeginInterface() => _inner.BeginInterface();
    public void EndInterface() => _inner.EndInterface();

    public void EndFrame()
    {
        _recording = false;
        _inner.EndFrame();
    }

    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);
}
