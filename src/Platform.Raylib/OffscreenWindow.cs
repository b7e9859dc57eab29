using System;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// A GL window for code that draws its own frames and reads them back: GPU tests and render benchmarks, usually on
/// a virtual display (Xvfb). Nothing polls it for input and nothing paces it unless asked. GL belongs to the thread
/// that opened the window: open, draw and dispose on one thread.
/// </summary>
public sealed unsafe class OffscreenWindow : IDisposable
{
    private bool _open = true;

    private OffscreenWindow() { }

    /// <summary>Opens a window of <paramref name="width"/> x <paramref name="height"/> pixels; null, with the reason in
    /// <paramref name="error"/>, when none can be had (no display).</summary>
    public static OffscreenWindow? TryOpen(int width, int height, string title, out string? error)
    {
        RaylibLog.Install();
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = "a window could not be opened on the display";
            return null;
        }
        Raylib.SetTargetFPS(0);
        error = null;
        return new OffscreenWindow();
    }

    /// <summary>Size of the drawing surface in pixels.</summary>
    public int width => Raylib.GetRenderWidth();

    public int height => Raylib.GetRenderHeight();

    /// <summary>Sets the drawing surface to <paramref name="w"/> x <paramref name="h"/> pixels and waits for the display
    /// to report the new size (at most about a second); false when it did not.</summary>
    public bool Resize(int w, int h)
    {
        if (width == w && height == h) return true;
        Raylib.SetWindowSize(w, h);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((width != w || height != h) && waited.ElapsedMilliseconds < 1000)
        {
            Raylib.PollInputEvents();
            System.Threading.Thread.Sleep(1);
        }
        return width == w && height == h;
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Fills the window's image with one colour, within a frame: what a frame leaves untouched shows it.</summary>
    public void Fill(byte r, byte g, byte b) => Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));

    /// <summary>Presents the frame.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>The screen as drawn so far this frame: RGBA bytes, rows from the bottom (like viewport coordinates).</summary>
    public byte[] ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen(); // top row first
        try
        {
            int w = image.Width, h = image.Height, row = w * 4;
            byte[] pixels = new byte[row * h];
            var src = new ReadOnlySpan<byte>(image.Data, row * h);
            for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row));
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
