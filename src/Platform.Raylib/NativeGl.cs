using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;
/// <summary>Entry points of the native raylib library that the managed binding exposes with a wrong signature.</summary>
internal static class NativeGl
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;

    /// <summary>Copies a rectangle from the bound read framebuffer to the bound draw framebuffer (nearest filtering;
    /// resolves a multisampled source).</summary>
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    public static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
