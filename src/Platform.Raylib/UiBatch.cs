using System;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Core;

/// <summary>
/// The painter's batch: shapes and glyphs gathered into one interleaved vertex buffer and drawn with one call. A
/// rectangle, rounded rectangle or circle is one quad whose corners the fragment shader cuts by its exact distance to
/// the shape (pixel centres inside it are painted, as the triangles of raylib's shapes paint them); triangles and lines
/// are solid triangles; a glyph is a quad of the font's atlas, placed and sampled as raylib's text drawing places it.
/// The buffer grows by doubling and is rewritten in place every frame. Main thread, inside the interface pass.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 position;  // window pixels, y down
        public Vector2 local;     // shapes: pixels from the shape's centre; glyphs: atlas coordinates
        public Vector4 shape;     // shapes: half width, half height, corner radius, 1; glyphs: 0
        public uint color;        // RGBA, one byte each
    }

    private const string VertexResource = "Platform.RaylibBackend.Shaders.UiBatch.vert";
    private const string FragmentResource = "Platform.RaylibBackend.Shaders.UiBatch.frag";


    // A solid triangle's shape: so wide that no point of it lies outside.
    private static readonly Vector4 Solid = new(1e9f, 1e9f, 0f, 1f);

    private Vertex[] _vertices = new Vertex[6 * 512];
    private int _count;
    private uint _vao, _vbo, _program;
    private int _mvp = -1;
    private int _capacity;
    private bool _failed;

    /// <summary>Vertices gathered since the last draw.</summary>
    public int count => _count;

    /// <summary>Vertices the last <see cref="Draw"/> sent.</summary>
    public int lastDrawn { get; private set; }

    private static uint Pack(Color c) =>
        (uint)Byte(c.r) | (uint)Byte(c.g) << 8 | (uint)Byte(c.b) << 16 | (uint)Byte(c.a) << 24;

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private Span<Vertex> Take(int n)
    {
        if (_count + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_count + n, _vertices.Length * 2));
        var span = _vertices.AsSpan(_count, n);
        _count += n;
        return span;
    }

    /// <summary>A rectangle (window pixels) with corners rounded by <paramref name="radius"/> pixels (clamped to half
    /// the shorter side; a circle when it is half of a square).</summary>
    public void Shape(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var half = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var shape = new Vector4(half.X, half.Y, radius, 1f);
        var centre = new Vector2(x0, y0) + half;
        uint c = Pack(color);
        Quad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0),
            new Vector2(x0, y0) - centre, new Vector2(x0, y1) - centre, new Vector2(x1, y1) - centre, new Vector2(x1, y0) - centre,
            shape, c);
    }

    /// <summary>A solid triangle, turned counter-clockwise as seen on screen (raylib's culling keeps those).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        uint packed = Pack(color);
        var v = Take(3);
        v[0] = new Vertex { position = a, shape = Solid, color = packed };
        v[1] = new Vertex { position = b, shape = Solid, color = packed };
        v[2] = new Vertex { position = c, shape = Solid, color = packed };
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide, as a solid quad along it.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= 0f) return;
        var n = new Vector2(-d.Y, d.X) / length * (thickness * 0.5f);
        Triangle(from + n, from - n, to - n, color);
        Triangle(from + n, to - n, to + n, color);
    }

    /// <summary>Text at <paramref name="topLeft"/>, <paramref name="size"/> pixels, laid out glyph by glyph as raylib's
    /// text drawing lays it out with <paramref name="spacing"/> between glyphs (one line; a new line starts below).</summary>
    public void Text(in Font font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        if (font.BaseSize <= 0 || font.Texture.Width <= 0) return;
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        uint c = Pack(color);
        float x = 0f, y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                y += size;
                x = 0f;
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                float dx = topLeft.X + x + glyph.OffsetX * scale - pad * scale;
                float dy = topLeft.Y + y + glyph.OffsetY * scale - pad * scale;
                float dw = (rec.Width + 2f * pad) * scale, dh = (rec.Height + 2f * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                Quad(new Vector2(dx, dy), new Vector2(dx, dy + dh), new Vector2(dx + dw, dy + dh), new Vector2(dx + dw, dy),
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), Vector4.Zero, c);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    /// <summary>Two triangles, top-left, bottom-left, bottom-right and top-left, bottom-right, top-right: counter-clockwise on screen.</summary>
    private void Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 ltl, Vector2 lbl, Vector2 lbr, Vector2 ltr, Vector4 shape, uint c)
    {
        var v = Take(6);
        v[0] = new Vertex { position = tl, local = ltl, shape = shape, color = c };
        v[1] = new Vertex { position = bl, local = lbl, shape = shape, color = c };
        v[2] = new Vertex { position = br, local = lbr, shape = shape, color = c };
        v[3] = new Vertex { position = tl, local = ltl, shape = shape, color = c };
        v[4] = new Vertex { position = br, local = lbr, shape = shape, color = c };
        v[5] = new Vertex { position = tr, local = ltr, shape = shape, color = c };
    }

    /// <summary>Draws what was gathered, after whatever raylib's own batch holds, with <paramref name="texture"/> for the
    /// glyphs and raylib's current screen projection; then starts empty.</summary>
    public void Draw(uint texture)
    {
        lastDrawn = _count;
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (!Ready())
        {
            _count = 0;
            return;
        }
        int stride = sizeof(Vertex);
        fixed (Vertex* p = _vertices)
        {
            if (_count > _capacity) Create(p, stride);
            else
            {
                Rlgl.EnableVertexArray(_vao);
                Rlgl.UpdateVertexBuffer(_vbo, p, _count * stride, 0);
            }
        }
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_program);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
    }

    private bool Ready()
    {
        if (_program != 0) return true;
        if (_failed) return false;
        fixed (byte* vs = Source(VertexResource))
        fixed (byte* fs = Source(FragmentResource))
            _program = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        if (_program == 0 || _program == Rlgl.GetShaderIdDefault())
        {
            _program = 0;
            _failed = true;
            Log.Error("The interface batch's shader failed to compile; batched labels are not drawn.");
            return false;
        }
        fixed (byte* name = "mvp\0"u8) _mvp = Rlgl.GetLocationUniform(_program, (sbyte*)name);
        return true;
    }

    /// <summary>A shader carried by this assembly, zero-terminated.</summary>
    private static byte[] Source(string resource)
    {
        using var stream = typeof(UiBatch).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the shader {resource} is not carried");
        using var reader = new System.IO.StreamReader(stream, Encoding.UTF8);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd() + "\0");
    }

    private void Create(Vertex* data, int stride)
    {
        Release();
        _capacity = _vertices.Length;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * stride, true);
        Rlgl.UpdateVertexBuffer(_vbo, data, _count * stride, 0);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(4, 4, Rlgl.FLOAT, false, stride, 16);
        Rlgl.EnableVertexAttribute(4);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByte, true, stride, 32);
        Rlgl.EnableVertexAttribute(3);
    }

    private const int UnsignedByte = 0x1401;

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _vao = _vbo = 0;
        _capacity = 0;
    }

    public void Dispose()
    {
        Release();
        if (_program != 0) Rlgl.UnloadShaderProgram(_program);
        _program = 0;
    }
}
