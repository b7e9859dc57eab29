/*
 * Replays a recorded scene through rlgl calls, changing blend, cull and depth-write state where a
 * draw differs from the one before. The constructor turns the scene into GL objects, so it needs
 * an open window, and Draw reuses them each frame: DrawScene issues the recorded draws, then
 * DrawEdgePass lays a quad over the copied image. Both end by restoring the state that raylib's
 * own drawing and the next frame start from. A handle of 0 marks something that was not created,
 * and Dispose must run while the window's GL context still exists.
 */
using System;
using System.IO;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Bare;

/// <summary>
/// Draws a <see cref="BareScene"/> with raylib's GL layer and nothing else: every mesh uploaded once, one lit shader
/// for every draw, in the recorded order and state. With the depth-normals output the scene goes into an image with
/// the depth-normals texture as its second target, that image is copied to the window and the recorded edge pass is
/// drawn over it; without, straight into the window. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class BareRenderer : IDisposable
{
    private readonly BareScene _scene;
    /// <summary>
    /// Mesh i owns the four buffer slots from i * 4: positions, normals, colours and indices, so
    /// mesh 2 has slots 8 to 11.
    /// </summary>
    private readonly uint[] _vao, _buffers;
    private readonly int[] _counts;
    private readonly uint _lit, _edge;
    private readonly uint _quad, _quadPos, _quadUv, _quadIdx;
    /// <summary>
    /// Both keep Id 0 when the scene has no depth-normals output, and Dispose goes by that.
    /// </summary>
    private RenderTexture2D _image, _normals;
    private readonly BareInstancing? _instancing;
    /// <summary>
    /// Looked up once, since locations stay fixed for a linked program; -1 stands for a name the
    /// shader does not use.
    /// </summary>
    private readonly int _model, _normal, _projection, _color, _light, _up, _lightColor, _ambient, _planes;

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh, int mask);

    /// <param name="scene">The recorded frame.</param>
    /// <param name="instanced">Draw the opaque draws as the instanced floor (<see cref="BareInstancing"/>), the others one by one.</param>
    public BareRenderer(BareScene scene, bool instanced = false)
    {
        _scene = scene;
        _vao = new uint[scene.meshes.Count];
        _buffers = new uint[scene.meshes.Count * 4];
        _counts = new int[scene.meshes.Count];
        for (int i = 0; i < scene.meshes.Count; i++) Upload(i, scene.meshes[i]);
        _lit = Compile(Embedded("Lit.vert"), Embedded("Lit.frag"));
        _model = Location(_lit, "matModelView");
        _normal = Location(_lit, "matNormalView");
        _projection = Location(_lit, "matProjection");
        _color = Location(_lit, "_Color");
        _light = Location(_lit, "viewLightDirection");
        _up = Location(_lit, "viewUp");
        _lightColor = Location(_lit, "lightColor");
        _ambient = Location(_lit, "ambientColor");
        _planes = Location(_lit, "clipPlanes");
        // Built before the early return below, because the instanced floor works with and without
        // the depth-normals output.
        if (instanced) _instancing = new BareInstancing(scene, Embedded("LitInstanced.vert"), Embedded("Lit.frag"));
        if (!scene.depthNormals) return;
        _image = Raylib.LoadRenderTexture(scene.width, scene.height);
        _normals = Raylib.LoadRenderTexture(scene.width, scene.height);
        // The normals texture now belongs to two framebuffers: colour 1 of _image, where the scene
        // writes it, and colour 0 of _normals, through which Draw clears it to a colour of its
        // own.
        Rlgl.FramebufferAttach(_image.Id, _normals.Texture.Id, FramebufferAttachType.ColorChannel1, FramebufferAttachTextureType.Texture2D, 0);
        if (scene.edgePass is { } e) _edge = Compile(e.vertexSource, e.fragmentSource);
        // The corners span -1 to 1, GL's clip range, so a vertex shader that passes them through
        // covers the whole window with triangles 0-1-2 and 0-2-3.
        var quad = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) };
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        ushort[] idx = { 0, 1, 2, 0, 2, 3 };
        _quad = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_quad);
        fixed (Vector3* p = quad) _quadPos = Rlgl.LoadVertexBuffer(p, quad.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = uv) _quadUv = Rlgl.LoadVertexBuffer(p, uv.Length * sizeof(Vector2), false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (ushort* p = idx) _quadIdx = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private void Upload(int i, BareMesh m)
    {
        // 16-bit indices, as the game's device uploads every mesh it draws.
        if (m.positions.Length > ushort.MaxValue) throw new InvalidDataException($"mesh {i} has more than {ushort.MaxValue} vertices");
        ushort[] idx = new ushort[m.indices.Length];
        // The narrowing relies on each index being below the vertex count: with at most 65,535
        // vertices the highest is 65,534, which fits, while a larger value would wrap silently.
        for (int k = 0; k < idx.Length; k++) idx[k] = (ushort)m.indices[k];
        _vao[i] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao[i]);
        // An empty array pins to a null pointer, so the size is raised to one element and GL
        // reserves the space without reading anything. With 24 positions the size is 24 * 12 = 288
        // bytes.
        fixed (Vector3* p = m.positions) _buffers[i * 4] = Rlgl.LoadVertexBuffer(p, Math.Max(1, m.positions.Length) * sizeof(Vector3), false);
        // The attribute records the vertex buffer bound at this moment, so each description must
        // follow its own LoadVertexBuffer. Slots 0, 2 and 3 are raylib's defaults for position,
        // normal and colour; 1 is for texture coordinates, which these meshes lack.
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* p = m.normals) _buffers[i * 4 + 1] = Rlgl.LoadVertexBuffer(p, Math.Max(1, m.normals.Length) * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (Vector4* p = m.colors) _buffers[i * 4 + 2] = Rlgl.LoadVertexBuffer(p, Math.Max(1, m.colors.Length) * sizeof(Vector4), false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is still bound, because that array stores the index buffer
        // binding; DrawScene then has to bind nothing else.
        fixed (ushort* p = idx) _buffers[i * 4 + 3] = Rlgl.LoadVertexBufferElement(p, Math.Max(1, idx.Length) * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _counts[i] = idx.Length;
    }

    /// <summary>The whole frame into the window.</summary>
    public void Draw()
    {
        var s = _scene;
        // Flushes what raylib has queued, which would otherwise be drawn later into whatever
        // target and state is current then.
        Rlgl.DrawRenderBatchActive();
        if (s.depthNormals)
        {
            // The depth-normals target is cleared to a normal facing the camera at the far plane.
            Rlgl.EnableFramebuffer(_normals.Id);
            Rlgl.Viewport(0, 0, s.width, s.height);
            Rlgl.ClearColor(128, 128, 255, 255);
            Rlgl.ClearScreenBuffers();
            // Bound last so that the clear and the scene below go here. One draw buffer is active
            // at this point, so that clear leaves the normals texture alone.
            Rlgl.EnableFramebuffer(_image.Id);
        }
        Rlgl.Viewport(0, 0, s.width, s.height);
        var c = s.clearColor;
        Rlgl.ClearColor(B(c.X), B(c.Y), B(c.Z), B(c.W));
        Rlgl.ClearScreenBuffers();
        DrawScene();
        if (!s.depthNormals) return;
        Rlgl.BindFramebuffer(0x8CA8, _image.Id); // read
        Rlgl.BindFramebuffer(0x8CA9, 0); // draw
        BlitFramebuffer(0, 0, s.width, s.height, 0, 0, s.width, s.height, 0x4000);
        // Binds the window for reading and drawing alike, so the edge pass can sample _image while
        // it is no longer a target.
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, s.width, s.height);
        if (_edge != 0) DrawEdgePass(s.edgePass!);
    }

    /// <summary>Draw calls a frame makes: one a draw, or with the instanced floor one a group and one a blended draw;
    /// and the edge pass.</summary>
    public int drawCalls
    {
        get
        {
            int n = _scene.draws.Count;
            // Opaque draws collapse into their groups: 300 draws with 20 blended ones and 12
            // groups count as 12 + 20 = 32. The blend test must match the one DrawScene skips by.
            if (_instancing is not null) n = _instancing.groups + _scene.draws.FindAll(d => d.blend != 0).Count;
            return n + (_scene.edgePass is null ? 0 : 1);
        }
    }

    private void DrawScene()
    {
        var s = _scene;
        // The opaque groups go first, so the blended draws below come on top of them.
        _instancing?.DrawOpaque(s);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_lit);
        // Recorded matrices are row-vector ones and raylib expects column-vector ones, hence the
        // transpose. Uniforms go to the current program, so the shader has to be enabled before
        // this.
        Rlgl.SetUniformMatrix(_projection, Matrix4x4.Transpose(s.projection));
        // TransformNormal leaves out the view's translation, which must not affect a direction.
        Vec3(_light, Vector3.TransformNormal(s.lightDirection, s.view));
        Vec3(_up, Vector3.TransformNormal(Vector3.UnitY, s.view));
        Vec4(_lightColor, s.lightColor);
        Vec4(_ambient, s.ambientColor);
        Vec4(_planes, new Vector4(s.nearClip, s.farClip, 0, 0));
        // These locals mirror the GL state set above, and the loop sends a change when a draw
        // differs from them. A new starting state has to be changed in both places.
        int buffers = 1;
        byte blend = 0, cull = 1;
        bool depthWrite = true;
        foreach (var d in s.draws)
        {
            if (_instancing is not null && d.blend == 0) continue;
            // With one draw buffer the shader's second output is dropped, so such a draw leaves
            // the normals already stored behind it.
            int wanted = s.depthNormals && d.secondOutput ? 2 : 1;
            if (s.depthNormals && wanted != buffers) { Rlgl.ActiveDrawBuffers(wanted); buffers = wanted; }
            if (d.blend != blend)
            {
                blend = d.blend;
                if (blend == 0) Rlgl.DisableColorBlend();
                else
                {
                    // The uniforms set before the loop are kept by the program, so enabling it
                    // again is enough.
                    Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(blend == 1 ? BlendMode.Alpha : BlendMode.Additive);
                    Rlgl.EnableShader(_lit); // a blend mode change draws raylib's batch, which unbinds programs
                }
            }
            if (d.depthWrite != depthWrite) { depthWrite = d.depthWrite; if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); }
            if (d.cull != cull)
            {
                // 0 shows both faces, 1 culls back faces and any other value culls front faces.
                cull = d.cull;
                if (cull == 0) Rlgl.DisableBackfaceCulling();
                else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(cull == 1 ? 1 : 0); }
            }
            var modelView = d.localToWorld * s.view;
            // A mesh stretched by 2 along x gets 0.5 there in the inverse, which keeps its normals
            // perpendicular to the surface.
            Matrix4x4.Invert(modelView, out var normal);
            Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(modelView));
            Rlgl.SetUniformMatrix(_normal, normal); // the inverse transpose, transposed once more for GL
            Vec4(_color, d.color);
            Rlgl.EnableVertexArray(_vao[d.mesh]);
            Rlgl.DrawVertexArrayElements(0, _counts[d.mesh], null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        // Draw buffers are state of the bound framebuffer, so this must happen while _image is
        // bound; the next frame's clear counts on it.
        if (s.depthNormals && buffers != 1) Rlgl.ActiveDrawBuffers(1);
        Rlgl.DisableDepthTest();
        // A depth clear obeys the depth mask too, so writes must be on again before the next frame
        // clears.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    private void DrawEdgePass(BareEdgePass e)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (e.blend == 0) Rlgl.DisableColorBlend();
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(e.blend == 1 ? BlendMode.Alpha : BlendMode.Additive);
        }
        // Enabled after the blend mode, whose change can flush raylib's batch and unbind the
        // program, and before the uniforms, which go to the current program.
        Rlgl.EnableShader(_edge);
        foreach (var (name, v) in e.floats) { int l = Location(_edge, name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Float, 1); }
        foreach (var (name, v) in e.vectors) Vec4(Location(_edge, name), v);
        foreach (var (name, m) in e.matrices) { int l = Location(_edge, name); if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Transpose(m)); }
        Vec4(Location(_edge, "clipPlanes"), new Vector4(_scene.nearClip, _scene.farClip, 0, 0));
        // For an 800 by 600 scene this is (800, 600, 0.00125, 0.00167), so the shader can step by
        // one pixel without dividing.
        Vec4(Location(_edge, "screenSize"), new Vector4(_scene.width, _scene.height, 1f / _scene.width, 1f / _scene.height));
        // Sampler moves this on only when it binds a texture: if the shader lacks the first
        // sampler, _MainTex gets unit 1, and the cleanup loop still covers exactly the units used.
        int unit = 1;
        Sampler(Location(_edge, "_CameraDepthNormalsTexture"), _normals.Texture.Id, ref unit);
        Sampler(Location(_edge, "_MainTex"), _image.Texture.Id, ref unit);
        Rlgl.EnableVertexArray(_quad);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        // Unbound because the scene is drawn into these textures again next frame.
        for (int u = 1; u < unit; u++) { Rlgl.ActiveTextureSlot(u); Rlgl.DisableTexture(); }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Sampler(int location, uint texture, ref int unit)
    {
        if (location < 0) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        // A ref parameter's address cannot be taken without pinning, so the unit is copied to a
        // local.
        int u = unit;
        Rlgl.SetUniform(location, &u, (int)ShaderUniformDataType.Int, 1);
        unit++;
    }

    private static void Vec3(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static void Vec4(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// 0.5 gives 127.5, which rounds to the even 128; 1.2 gives 306 and is held at 255.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static string Embedded(string file)
    {
        using var stream = typeof(BareRenderer).Assembly.GetManifestResourceStream("Bare.Shaders." + file)
            ?? throw new FileNotFoundException($"shader {file} is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static uint Compile(string vertex, string fragment)
    {
        fixed (byte* vs = Zero(vertex))
        fixed (byte* fs = Zero(fragment))
        {
            uint id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            // raylib can answer a failed load with its default shader, so that id is refused as
            // well as 0.
            if (id == 0 || id == Rlgl.GetShaderIdDefault()) throw new InvalidDataException("a shader failed to compile");
            return id;
        }
    }

    private static int Location(uint program, string name)
    {
        fixed (byte* n = Zero(name)) return Rlgl.GetLocationUniform(program, (sbyte*)n);
    }

    /// <summary>
    /// Ends the text with the zero byte native code looks for: "ab" becomes 97, 98, 0. The array is
    /// therefore never empty, and pinning it never gives a null pointer.
    /// </summary>
    private static byte[] Zero(string s)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(s);
        Array.Resize(ref bytes, bytes.Length + 1);
        return bytes;
    }

    public void Dispose()
    {
        for (int i = 0; i < _vao.Length; i++) Rlgl.UnloadVertexArray(_vao[i]);
        foreach (uint b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        _instancing?.Dispose();
        Rlgl.UnloadShaderProgram(_lit);
        if (_edge != 0) Rlgl.UnloadShaderProgram(_edge);
        if (_quad != 0)
        {
            Rlgl.UnloadVertexArray(_quad);
            Rlgl.UnloadVertexBuffer(_quadPos);
            Rlgl.UnloadVertexBuffer(_quadUv);
            Rlgl.UnloadVertexBuffer(_quadIdx);
        }
        if (_image.Id != 0) Raylib.UnloadRenderTexture(_image);
        // The normals texture is released here, once, although _image had it attached too.
        if (_normals.Id != 0) Raylib.UnloadRenderTexture(_normals);
    }
}
