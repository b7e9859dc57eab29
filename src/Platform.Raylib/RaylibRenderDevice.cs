using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Carries out the render pipeline's calls with raylib's GL layer. Meshes are uploaded once per
/// <see cref="Mesh.version"/> and freed when destroyed or unused for a while; each shader pass is compiled
/// on first use. The engine's row-vector matrices are converted to GL's column vectors here and nowhere else
/// (<see cref="ToGl"/>), and camera projections to GL's depth range -1..1.
/// The camera target is the window's (multisampled) image; reading it (a blit source) resolves a copy first.
/// Main thread, between BeginDrawing and EndDrawing of the window host.
/// </summary>
public sealed unsafe class RaylibRenderDevice : IRenderDevice, IDeviceResourceCount, IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int FirstTextureUnit = 1; // unit 0 belongs to raylib's own batch

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    // Per pass, its builds by variant: bit 0 instanced, bit 1 flat normals.
    private readonly Dictionary<ShaderPass, GpuProgram?[]> _programs = new(ReferenceEqualityComparer.Instance);
    private readonly GpuInstanceData _instances = new();
    private bool _warnedNotInstanced;
    private readonly Dictionary<int, GpuTarget> _temporaries = new();
    private readonly List<GpuTarget> _freeTargets = new();
    private readonly Dictionary<RenderTexture, GpuTarget> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RenderTargetIdentifier> _globalTextures = new();
    private readonly Dictionary<int, MaterialValue> _globalValues = new();
    private readonly List<Mesh> _evict = new();
    private readonly RaylibPainter _painter;
    private readonly Mesh _fullScreenQuad;
    private GpuTarget? _cameraCopy, _blitScratch;
    // A camera whose opaque draws write depth and normals too is drawn into this image (the window's own image cannot
    // take a second target) and copied to the window when the camera ends.
    private GpuTarget? _cameraImage;
    private bool _offscreen;
    // The camera image starts as a copy of the window's (a camera that does not clear its colour draws over what
    // earlier cameras left); taken at the first use unless a colour clear comes first.
    private bool _imageNeedsWindow;
    // A finished camera image the window has not taken yet: the interface pass paints over it and the window takes it at
    // the end of the frame, so the rasteriser finishes the camera while the interface is being recorded instead of the
    // frame waiting for it in between.
    private GpuTarget? _windowBehind;
    private bool _warnedSecondOutputSize;
    private bool _normalsAttached;
    private int _drawBuffers = 1;
    private bool _cameraCopyFresh; // nothing has been drawn to the window since _cameraCopy was taken
    // A full-screen pass is drawing straight into the window while _color still names the camera target (its image).
    private bool _windowBound;
    private RenderState _appliedState;
    private bool _stateApplied;
    private uint _boundProgram;
    // Grows whenever the camera values the programs hold go stale: a new camera, a target of another size, a global value.
    private int _cameraStamp;
    private GpuMesh? _boundMesh;

    private CameraState _camera;
    private Matrix4x4 _glProjection;
    private RenderTargetIdentifier _color = RenderTargetIdentifier.CameraTarget;
    private int _frame;
    private int _targetWidth, _targetHeight;

    private static readonly int MatModel = Shader.PropertyToID("matModel");
    private static readonly int MatView = Shader.PropertyToID("matView");
    private static readonly int MatProjection = Shader.PropertyToID("matProjection");
    private static readonly int Mvp = Shader.PropertyToID("mvp");
    private static readonly int MatNormal = Shader.PropertyToID("matNormal");
    private static readonly int MatModelView = Shader.PropertyToID("matModelView");
    private static readonly int MatNormalView = Shader.PropertyToID("matNormalView");
    private static readonly int ViewLightDirection = Shader.PropertyToID("viewLightDirection");
    private static readonly int ViewUp = Shader.PropertyToID("viewUp");
    private static readonly int LightDirection = Shader.PropertyToID("lightDirection");
    private static readonly int LightColor = Shader.PropertyToID("lightColor");
    private static readonly int AmbientColor = Shader.PropertyToID("ambientColor");
    private static readonly int CameraPosition = Shader.PropertyToID("cameraPosition");
    private static readonly int ScreenSize = Shader.PropertyToID("screenSize");
    private static readonly int ClipPlanes = Shader.PropertyToID("clipPlanes");
    private static readonly int TimeId = Shader.PropertyToID("time");

    public RaylibRenderDevice(RaylibPainter painter)
    {
        _painter = painter;
        _fullScreenQuad = new Mesh("Full-screen quad");
        _fullScreenQuad.SetData(
            new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
            null, null, new[] { 0, 1, 2, 0, 2, 3 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
    }

    public bool supportsMultipleTargets { get; } = Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>GL 3.3 draws instanced with per-instance inputs.</summary>
    public bool supportsInstancing { get; } = Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    public int width => Raylib.GetRenderWidth();
    public int height => Raylib.GetRenderHeight();

    /// <summary>Engine matrix (row vectors, p * M) to the layout raylib uploads for GL's column vectors (M * p).</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public void BeginFrame()
    {
        _frame++;
        _cameraCopyFresh = false;
        _instances.BeginFrame();
        if (_frame % 60 == 0) Evict();
    }

    public void BeginCamera(in CameraState camera)
    {
        Flush();
        CatchUpWindow();
        _camera = camera;
        _cameraStamp++;
        _glProjection = RenderMath.GpuProjection(camera.projection, renderIntoTexture: false);
        _offscreen = camera.depthNormalsOutput && supportsMultipleTargets;
        if (_offscreen && (_cameraImage is null || _cameraImage.width != width || _cameraImage.height != height))
        {
            _cameraImage?.Dispose();
            _cameraImage = new GpuTarget(width, height, FilterMode.Point);
        }
        _imageNeedsWindow = _offscreen;
        BindTarget(RenderTargetIdentifier.CameraTarget);
    }

    /// <summary>Before the camera image is drawn into or read while it has not been cleared: copy the window's image in.</summary>
    private void TakeWindowImage()
    {
        if (!_imageNeedsWindow || _cameraImage is null) return;
        _imageNeedsWindow = false;
        Flush();
        int w = _cameraImage.width, h = _cameraImage.height;
        Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, _cameraImage.framebuffer);
        NativeGl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, NativeGl.ColorBufferBit);
        RestoreTarget();
    }

    public void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth)
    {
        // Depth always comes with the colour target: each target here has its own depth buffer.
        _ = depth;
        BindTarget(color);
    }

    private void BindTarget(RenderTargetIdentifier color)
    {
        _color = color;
        _windowBound = false;
        var t = color.kind == RenderTargetIdentifier.Kind.CameraTarget && _offscreen ? _cameraImage : Resolve(color);
        if (t is null)
        {
            Rlgl.DisableFramebuffer();
            SetTargetSize(width, height);
        }
        else
        {
            Rlgl.EnableFramebuffer(t.framebuffer);
            SetTargetSize(t.width, t.height);
        }
        Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
    }

    /// <summary>The off-screen target behind an identifier; null for the window.</summary>
    private GpuTarget? Resolve(RenderTargetIdentifier id)
    {
        switch (id.kind)
        {
            case RenderTargetIdentifier.Kind.Temporary:
                if (_temporaries.TryGetValue(id.nameId, out var t)) return t;
                Log.Warning($"Render target '{id}' was used before it was made; drawing to the camera target.");
                return null;
            case RenderTargetIdentifier.Kind.Texture:
                var tex = id.texture!;
                if (!_kept.TryGetValue(tex, out var k))
                {
                    k = new GpuTarget(tex.width, tex.height, tex.filterMode);
                    _kept[tex] = k;
                }
                return k;
            default:
                return null;
        }
    }

    public void SetDepthNormalsOutput(RenderTargetIdentifier target)
    {
        if (!_offscreen || _cameraImage is null) return;
        Flush();
        if (target == RenderTargetIdentifier.None)
        {
            if (!_normalsAttached) return;
            Rlgl.EnableFramebuffer(_cameraImage.framebuffer);
            Rlgl.ActiveDrawBuffers(1);
            Rlgl.FramebufferAttach(_cameraImage.framebuffer, 0, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
            _normalsAttached = false;
            _drawBuffers = 1;
            BindTarget(_color);
            return;
        }
        var t = Resolve(target);
        if (t is null) return;
        if (t.width != _cameraImage.width || t.height != _cameraImage.height)
        {
            if (_warnedSecondOutputSize) return;
            _warnedSecondOutputSize = true;
            Log.Warning($"Render target '{target}' is {t.width}x{t.height}, the camera image {_cameraImage.width}x{_cameraImage.height}: no second output.");
            return;
        }
        Rlgl.FramebufferAttach(_cameraImage.framebuffer, t.texture, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        _normalsAttached = true;
        _drawBuffers = 1; // each draw picks its count
        BindTarget(_color);
        Rlgl.ActiveDrawBuffers(1);
    }

    /// <summary>While a second output is attached, a draw into the camera image writes both targets when its pass
    /// writes depth and normals, else only the image.</summary>
    private void SelectDrawBuffers(ShaderPass pass)
    {
        if (!_normalsAttached || _color.kind != RenderTargetIdentifier.Kind.CameraTarget) return;
        int wanted = pass.writesDepthNormals ? 2 : 1;
        if (wanted == _drawBuffers) return;
        Rlgl.ActiveDrawBuffers(wanted);
        _drawBuffers = wanted;
    }

    public void Clear(ClearFlag flags, Color color)
    {
        if (flags == ClearFlag.None) return;
        if (_color.kind == RenderTargetIdentifier.Kind.CameraTarget)
        {
            if ((flags & ClearFlag.Color) != 0) _imageNeedsWindow = false;
            else TakeWindowImage();
        }
        Flush();
        Rlgl.DisableScissorTest();
        bool c = (flags & ClearFlag.Color) != 0, d = (flags & ClearFlag.Depth) != 0;
        // glClear honours the colour and depth write masks: use them to pick the buffers.
        Rlgl.ColorMask(c, c, c, c);
        if (d) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        Rlgl.ClearColor(B(color.r), B(color.g), B(color.b), B(color.a));
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        _stateApplied = false;
        WroteTo(_color);
    }

    private void WroteTo(RenderTargetIdentifier target)
    {
        if (target.kind == RenderTargetIdentifier.Kind.CameraTarget) _cameraCopyFresh = false;
    }

    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void DrawMesh(Mesh mesh, Material material, int passIndex, in Matrix4x4 localToWorld)
    {
        if (mesh.IsDestroyed || mesh.vertexCount == 0 || passIndex < 0 || passIndex >= material.passCount) return;
        var pass = material.shader.GetPass(passIndex);
        var program = Program(pass, material.shader.name, instanced: false, mesh.flatNormals);
        if (!program.valid) return;
        if (_color.kind == RenderTargetIdentifier.Kind.CameraTarget) TakeWindowImage();
        var gpu = Upload(mesh);
        // State first: raylib flushes its batch when the blend mode changes, which can leave another program current.
        ApplyState(pass.state);
        SelectDrawBuffers(pass);
        UseProgram(program);
        SetBuiltins(program, localToWorld);
        int unit = SetMaterial(program, material);
        DrawArray(gpu);
        Unbind(unit);
        WroteTo(_color);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, int passIndex, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> colors)
    {
        if (mesh.IsDestroyed || mesh.vertexCount == 0 || passIndex < 0 || passIndex >= material.passCount || localToWorld.IsEmpty) return;
        var pass = material.shader.GetPass(passIndex);
        if (!pass.instanced || !supportsInstancing)
        {
            if (!_warnedNotInstanced) Log.Error($"Shader '{material.shader.name}' pass '{pass.name}' has no instanced build; its instanced draws are skipped.");
            _warnedNotInstanced = true;
            return;
        }
        var program = Program(pass, material.shader.name, instanced: true, mesh.flatNormals);
        if (!program.valid) return;
        if (_color.kind == RenderTargetIdentifier.Kind.CameraTarget) TakeWindowImage();
        var gpu = Upload(mesh);
        uint buffer = _instances.Write(localToWorld, colors, _camera.view);
        // State first: raylib flushes its batch when the blend mode changes, which can leave another program current.
        ApplyState(pass.state);
        SelectDrawBuffers(pass);
        UseProgram(program);
        // No per-object uniforms: only the camera's values.
        SetBuiltins(program, Matrix4x4.Identity);
        int unit = SetMaterial(program, material);
        gpu.Bind();
        GpuInstanceData.Point(buffer);
        gpu.DrawBoundInstanced(localToWorld.Length);
        GpuInstanceData.Unbind();
        _boundMesh = gpu;
        Unbind(unit);
        WroteTo(_color);
    }

    /// <summary>Makes the program current unless it already is; consecutive draws of one shader pass bind it once.</summary>
    private void UseProgram(GpuProgram program)
    {
        if (_boundProgram == program.id) return;
        Rlgl.EnableShader(program.id);
        _boundProgram = program.id;
    }

    /// <summary>Draws the mesh's vertex array, bound unless the last draw used it too.</summary>
    private void DrawArray(GpuMesh gpu)
    {
        if (!ReferenceEquals(_boundMesh, gpu))
        {
            gpu.Bind();
            _boundMesh = gpu;
        }
        gpu.DrawBound();
    }

    /// <summary>Leaves no program or vertex array of this device bound, for raylib's own drawing and for uploads.</summary>
    private void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _boundMesh = null;
        _boundProgram = 0;
    }

    /// <summary>Draws raylib's pending batch. The batch ends by unbinding its program and vertex array, so what
    /// this device had bound is bound no longer.</summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _boundProgram = 0;
        _boundMesh = null;
    }

    private void BindWindow()
    {
        _windowBound = true;
        Rlgl.DisableFramebuffer();
        SetTargetSize(width, height);
        Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
    }

    /// <summary>Binds again what was bound before a copy between framebuffers: the window during a pass drawn straight
    /// into it, else the target <see cref="_color"/> names.</summary>
    private void RestoreTarget()
    {
        if (_windowBound) BindWindow();
        else BindTarget(_color);
    }

    /// <summary>The "screenSize" the programs hold follows the target.</summary>
    private void SetTargetSize(int w, int h)
    {
        if (w == _targetWidth && h == _targetHeight) return;
        _targetWidth = w;
        _targetHeight = h;
        _cameraStamp++;
    }

    private GpuMesh Upload(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes[mesh] = gpu;
        }
        if (gpu.version != mesh.version)
        {
            gpu.Upload(mesh);
            _boundMesh = null; // the upload leaves no array bound
        }
        gpu.lastUsedFrame = _frame;
        return gpu;
    }

    private GpuProgram Program(ShaderPass pass, string shaderName, bool instanced = false, bool flatNormals = false)
    {
        if (!_programs.TryGetValue(pass, out var builds)) _programs[pass] = builds = new GpuProgram?[4];
        int variant = (instanced ? 1 : 0) | (flatNormals ? 2 : 0);
        return builds[variant] ??= new GpuProgram(pass, shaderName, instanced, flatNormals);
    }

    /// <summary>Sets the pass's fixed-function state; consecutive draws with the same state set it once. The state
    /// stays until another pass's state or <see cref="RestoreState"/> (before raylib's own drawing).</summary>
    private void ApplyState(RenderState s)
    {
        if (_stateApplied && s == _appliedState) return;
        _stateApplied = true;
        _appliedState = s;
        if (s.depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (s.depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        switch (s.cull)
        {
            case CullMode.Off: Rlgl.DisableBackfaceCulling(); break;
            case CullMode.Back: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(1); break;
            case CullMode.Front: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); break;
        }
        switch (s.blend)
        {
            case BlendMode.Off: Rlgl.DisableColorBlend(); break;
            case BlendMode.Alpha: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); break;
            case BlendMode.Additive: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive); break;
        }
        // Changing raylib's blend mode draws its batch, which unbinds programs and arrays.
        _boundProgram = 0;
        _boundMesh = null;
        bool c = s.colorWrite;
        Rlgl.ColorMask(c, c, c, c);
    }

    /// <summary>Back to what raylib's 2D drawing expects.</summary>
    private void RestoreState()
    {
        _stateApplied = false;
        _boundProgram = 0;
        _boundMesh = null;
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>The draw's matrices, and the camera's values once per program and camera (a program keeps its
    /// uniforms, so consecutive draws of one pass upload only what changes between them).</summary>
    private void SetBuiltins(GpuProgram p, in Matrix4x4 model)
    {
        var modelView = model * _camera.view;
        Matrix(p, MatModel, model);
        Matrix(p, MatModelView, modelView);
        Matrix(p, Mvp, modelView * _glProjection);
        int n = p.Location(MatNormal);
        if (n >= 0)
        {
            // GL's normal matrix is the inverse transpose of GL's model matrix, which is the engine's inverse.
            Matrix4x4.Invert(model, out var inv);
            Rlgl.SetUniformMatrix(n, inv);
        }
        n = p.Location(MatNormalView);
        if (n >= 0)
        {
            Matrix4x4.Invert(modelView, out var inv);
            Rlgl.SetUniformMatrix(n, inv);
        }
        if (p.cameraStamp == _cameraStamp) return;
        p.cameraStamp = _cameraStamp;
        Matrix(p, MatView, _camera.view);
        Matrix(p, MatProjection, _glProjection);
        Vec3(p, LightDirection, _camera.lightDirection);
        Vec3(p, ViewLightDirection, Vector3.TransformNormal(_camera.lightDirection, _camera.view));
        Vec3(p, ViewUp, Vector3.TransformNormal(Vector3.UnitY, _camera.view));
        Vec4(p, LightColor, _camera.lightColor);
        Vec4(p, AmbientColor, _camera.ambientColor);
        Vec3(p, CameraPosition, _camera.position);
        Vec4(p, ScreenSize, new Vector4(_targetWidth, _targetHeight, 1f / Math.Max(1, _targetWidth), 1f / Math.Max(1, _targetHeight)));
        Vec4(p, ClipPlanes, new Vector4(_camera.nearClip, _camera.farClip, 0, 0));
        Float(p, TimeId, _camera.time);
        foreach (var kv in _globalValues) Value(p, kv.Key, kv.Value);
    }

    /// <summary>Material values, then global textures the material leaves unset. Returns the next free texture unit.</summary>
    private int SetMaterial(GpuProgram p, Material m)
    {
        int unit = FirstTextureUnit;
        foreach (var kv in m.values) Value(p, kv.Key, kv.Value);
        foreach (var kv in _globalTextures)
        {
            // Only samplers the program declares: resolving the camera target copies the window's image.
            if (m.HasProperty(kv.Key) || p.Location(kv.Key) < 0) continue;
            uint texture = TextureOf(kv.Value);
            // Taking a fresh copy runs raylib's batch, which may leave its own program current.
            if (kv.Value.kind == RenderTargetIdentifier.Kind.CameraTarget) UseProgram(p);
            unit = BindTexture(p, kv.Key, texture, unit);
        }
        return unit;
    }

    private uint TextureOf(RenderTargetIdentifier id)
    {
        if (id.kind == RenderTargetIdentifier.Kind.CameraTarget) return CopyCameraTarget().texture;
        var t = Resolve(id);
        return t is null ? 0u : t.texture;
    }

    private int BindTexture(GpuProgram p, int propertyId, uint texture, int unit)
    {
        int loc = p.Location(propertyId);
        if (loc < 0 || texture == 0) return unit;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        int u = unit;
        Rlgl.SetUniform(loc, &u, (int)ShaderUniformDataType.Int, 1);
        return unit + 1;
    }

    private static void Unbind(int nextUnit)
    {
        for (int u = FirstTextureUnit; u < nextUnit; u++)
        {
            Rlgl.ActiveTextureSlot(u);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Value(GpuProgram p, int id, MaterialValue v)
    {
        switch (v.kind)
        {
            case MaterialValue.Kind.Float: Float(p, id, v.vector.X); break;
            case MaterialValue.Kind.Vector: Vec4(p, id, v.vector); break;
            case MaterialValue.Kind.Matrix: Matrix(p, id, v.matrix); break;
        }
    }

    private static void Matrix(GpuProgram p, int id, in Matrix4x4 m)
    {
        int loc = p.Location(id);
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, ToGl(m));
    }

    private static void Vec4(GpuProgram p, int id, Vector4 v)
    {
        int loc = p.Location(id);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void Vec3(GpuProgram p, int id, Vector3 v)
    {
        int loc = p.Location(id);
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void Float(GpuProgram p, int id, float f)
    {
        int loc = p.Location(id);
        if (loc >= 0) Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1);
    }

    public void GetTemporaryTarget(int nameId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        // Sizes are asked in the window's logical pixels (the camera's); a high-DPI window has more pixels of its own.
        int w = Physical(descriptor.width > 0 ? descriptor.width : _camera.pixelWidth, width, _camera.pixelWidth);
        int h = Physical(descriptor.height > 0 ? descriptor.height : _camera.pixelHeight, height, _camera.pixelHeight);
        if (_temporaries.TryGetValue(nameId, out var old))
        {
            if (old.width == w && old.height == h) { old.SetFilter(filter); return; }
            _temporaries.Remove(nameId);
            _freeTargets.Add(old);
        }
        GpuTarget? t = null;
        for (int i = 0; i < _freeTargets.Count; i++)
            if (_freeTargets[i].width == w && _freeTargets[i].height == h) { t = _freeTargets[i]; _freeTargets.RemoveAt(i); break; }
        t ??= new GpuTarget(w, h, filter);
        t.SetFilter(filter);
        _temporaries[nameId] = t;
    }

    /// <summary><paramref name="logical"/> pixels in the window's own pixels, <paramref name="window"/> of them across the
    /// camera's <paramref name="camera"/> logical ones.</summary>
    private static int Physical(int logical, int window, int camera) =>
        camera <= 0 || window == camera ? logical : Math.Max(1, (int)MathF.Round(logical * (float)window / camera));

    public void ReleaseTemporaryTarget(int nameId)
    {
        if (!_temporaries.Remove(nameId, out var t)) return;
        _freeTargets.Add(t);
        // A global texture that named the released target no longer points anywhere.
        foreach (var kv in _globalTextures)
            if (kv.Value.kind == RenderTargetIdentifier.Kind.Temporary && kv.Value.nameId == nameId) { _globalTextures.Remove(kv.Key); break; }
    }

    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture) => _globalTextures[nameId] = texture;

    public void SetGlobalValue(int nameId, MaterialValue value)
    {
        _globalValues[nameId] = value;
        _cameraStamp++;
    }

    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material material, int passIndex)
    {
        if (passIndex < 0 || passIndex >= material.passCount) return;
        var pass = material.shader.GetPass(passIndex);
        var program = Program(pass, material.shader.name);
        if (!program.valid) return;
        Flush();
        // A pass that covers the camera image opaquely while the camera draws off-screen is drawn straight into the
        // window: it reads the camera image where it lies, and the copy back at the end of the camera is not needed.
        bool toWindow = _offscreen && destination.kind == RenderTargetIdentifier.Kind.CameraTarget
            && pass.state.blend == BlendMode.Off && pass.state.colorWrite;
        if (!toWindow && (source.kind == RenderTargetIdentifier.Kind.CameraTarget || destination.kind == RenderTargetIdentifier.Kind.CameraTarget))
            TakeWindowImage();
        // A pass that does not sample the source (one that blends over the destination) needs no copy of it.
        uint src = 0;
        if (program.Location(Material.MainTexId) >= 0)
        {
            if (source.kind == RenderTargetIdentifier.Kind.CameraTarget)
                src = toWindow && !_imageNeedsWindow ? _cameraImage!.texture : CopyCameraTarget().texture;
            else
            {
                var s = Resolve(source);
                if (s is null) return;
                src = source == destination ? CopyTarget(s).texture : s.texture;
            }
        }
        if (toWindow) BindWindow();
        else BindTarget(destination);
        var gpu = Upload(_fullScreenQuad);
        // State first: raylib flushes its batch when the blend mode changes, which can leave another program current.
        ApplyState(pass.state);
        UseProgram(program);
        SetBuiltins(program, Matrix4x4.Identity);
        int unit = SetMaterial(program, material);
        unit = BindTexture(program, Material.MainTexId, src, unit);
        DrawArray(gpu);
        Unbind(unit);
        EndDraws();
        RestoreState();
        WroteTo(destination);
        if (toWindow)
        {
            // The window is ahead of the camera image now: a later draw into the camera target copies it back first.
            _imageNeedsWindow = true;
            BindTarget(destination);
        }
    }

    /// <summary>Resolves the window's image into a texture (the window's image cannot be sampled directly); the copy
    /// is reused until something is drawn to the window again.</summary>
    private GpuTarget CopyCameraTarget()
    {
        int w = width, h = height;
        if (_cameraCopyFresh && _cameraCopy is not null && _cameraCopy.width == w && _cameraCopy.height == h) return _cameraCopy;
        if (_cameraCopy is null || _cameraCopy.width != w || _cameraCopy.height != h)
        {
            _cameraCopy?.Dispose();
            _cameraCopy = new GpuTarget(w, h, FilterMode.Point);
        }
        Flush();
        // The camera's current colour: the window's while the camera draws into it or the window is ahead.
        Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, _offscreen && !_imageNeedsWindow ? _cameraImage!.framebuffer : 0);
        Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, _cameraCopy.framebuffer);
        NativeGl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, NativeGl.ColorBufferBit);
        RestoreTarget();
        _cameraCopyFresh = true;
        return _cameraCopy;
    }

    private GpuTarget CopyTarget(GpuTarget s)
    {
        if (_blitScratch is null || _blitScratch.width != s.width || _blitScratch.height != s.height)
        {
            _blitScratch?.Dispose();
            _blitScratch = new GpuTarget(s.width, s.height, FilterMode.Point);
        }
        Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, s.framebuffer);
        Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, _blitScratch.framebuffer);
        NativeGl.BlitFramebuffer(0, 0, s.width, s.height, 0, 0, s.width, s.height, NativeGl.ColorBufferBit);
        RestoreTarget();
        return _blitScratch;
    }

    /// <summary>The pixels of a kept render texture as RGBA bytes, bottom row first (GL's order, which matches
    /// viewport coordinates); empty when nothing has been drawn into it yet.</summary>
    public byte[] ReadPixels(RenderTexture texture)
    {
        if (!_kept.TryGetValue(texture, out var t)) return Array.Empty<byte>();
        Flush();
        byte[] bytes = new byte[t.width * t.height * 4];
        void* data = Rlgl.ReadTexturePixels(t.texture, t.width, t.height, PixelFormat.UncompressedR8G8B8A8);
        try { new ReadOnlySpan<byte>(data, bytes.Length).CopyTo(bytes); }
        finally { Raylib.MemFree(data); }
        return bytes;
    }

    public void BeginSample(string name) { }
    public void EndSample(string name) { }

    public void EndCamera()
    {
        Flush();
        EndDraws();
        if (_offscreen && _cameraImage is not null)
        {
            SetDepthNormalsOutput(RenderTargetIdentifier.None);
            // A camera that drew nothing, or whose last pass went to the window, leaves the window as it is.
            if (!_imageNeedsWindow) _windowBehind = _cameraImage;
            _offscreen = false;
            _imageNeedsWindow = false;
        }
        BindTarget(RenderTargetIdentifier.CameraTarget);
        RestoreState();
    }

    public IUiPainter BeginInterface()
    {
        Flush();
        EndDraws();
        BindTarget(RenderTargetIdentifier.CameraTarget);
        // Over the last camera's image while the window has not taken it (same size, so raylib's screen projection holds).
        if (_windowBehind is not null) Rlgl.EnableFramebuffer(_windowBehind.framebuffer);
        RestoreState();
        _cameraCopyFresh = false;
        _painter.Begin();
        return _painter;
    }

    public void EndInterface()
    {
        _painter.End();
        Flush();
        CatchUpWindow();
    }

    public void EndFrame()
    {
        Flush();
        CatchUpWindow();
    }

    /// <summary>Gives the window the camera image it has not taken yet.</summary>
    private void CatchUpWindow()
    {
        if (_windowBehind is null) return;
        var t = _windowBehind;
        _windowBehind = null;
        Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, t.framebuffer);
        Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, 0);
        NativeGl.BlitFramebuffer(0, 0, t.width, t.height, 0, 0, t.width, t.height, NativeGl.ColorBufferBit);
        Rlgl.DisableFramebuffer();
        _cameraCopyFresh = false;
    }

    public bool SaveScreenshot(string path)
    {
        Flush();
        CatchUpWindow();
        var image = Raylib.LoadImageFromScreen(); // read bottom-up and flipped by raylib: top row first
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) System.IO.Directory.CreateDirectory(dir);
            // Encoded here and written by .NET: raylib's own file writer reports success after a failed write.
            byte[]? png = EncodePng(image);
            if (png is null)
            {
                Log.Error($"Could not encode the screenshot for {path}");
                return false;
            }
            System.IO.File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot to {path}: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
        return false;
    }

    internal static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }

    private void Evict()
    {
        _evict.Clear();
        foreach (var kv in _meshes)
            if (kv.Key.IsDestroyed || _frame - kv.Value.lastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (var m in _evict)
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        var deadTextures = new List<RenderTexture>();
        foreach (var kv in _kept)
            if (kv.Key.IsDestroyed) deadTextures.Add(kv.Key);
        foreach (var t in deadTextures) { _kept[t].Dispose(); _kept.Remove(t); }
    }

    public DeviceResources resources
    {
        get
        {
            long bytes = 0;
            foreach (var m in _meshes.Values) bytes += m.bytes;
            bytes += _instances.bytes;
            int programs = 0;
            foreach (var builds in _programs.Values)
                foreach (var p in builds) if (p is not null) programs++;
            int own = (_cameraCopy is null ? 0 : 1) + (_blitScratch is null ? 0 : 1) + (_cameraImage is null ? 0 : 1);
            return new DeviceResources(_meshes.Count, bytes, programs, _temporaries.Count + _freeTargets.Count + _kept.Count + own);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var builds in _programs.Values)
            foreach (var p in builds) p?.Dispose();
        _instances.Dispose();
        foreach (var t in _temporaries.Values) t.Dispose();
        foreach (var t in _freeTargets) t.Dispose();
        foreach (var t in _kept.Values) t.Dispose();
        _cameraCopy?.Dispose();
        _blitScratch?.Dispose();
        _cameraImage?.Dispose();
        _meshes.Clear(); _programs.Clear(); _temporaries.Clear(); _freeTargets.Clear(); _kept.Clear();
    }
}
