using System;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Rendering;

/// <summary>An off-screen colour texture (RGBA, 8 bits a channel) with a depth renderbuffer, clamped at its edges.
/// GL keeps its rows bottom-up, like the window, so shaders sample it the right way up with 0..1 coordinates.</summary>
internal sealed class GpuTarget : IDisposable
{
    private RenderTexture2D _rt;

    public GpuTarget(int width, int height, FilterMode filter)
    {
        _rt = Raylib.LoadRenderTexture(width, height);
        this.width = width;
        this.height = height;
        SetFilter(filter);
        Rlgl.TextureParameters(_rt.Texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_rt.Texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public int width { get; }
    public int height { get; }
    public FilterMode filter { get; private set; }
    public uint framebuffer => _rt.Id;
    public uint texture => _rt.Texture.Id;

    public void SetFilter(FilterMode f)
    {
        filter = f;
        int mode = f == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(_rt.Texture.Id, NativeGl.TextureMinFilter, mode);
        Rlgl.TextureParameters(_rt.Texture.Id, NativeGl.TextureMagFilter, mode);
    }

    public void Dispose()
    {
        if (_rt.Id != 0) Raylib.UnloadRenderTexture(_rt);
        _rt = default;
    }
}
