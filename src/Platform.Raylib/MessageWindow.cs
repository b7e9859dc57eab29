using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A plain window of its own that shows a message and a row of buttons, for what a program must tell its user when
/// it cannot run (no engine, scene or render pipeline: it draws straight with raylib and the interface font). Runs on
/// the calling thread until a button closes it, the window is closed (Escape closes it too) or the frame limit ends it.
/// </summary>
public static class MessageWindow
{
    private const float Margin = 28f, ButtonHeight = 44f, ButtonGap = 14f, ButtonPadding = 22f;

    /// <summary>
    /// Shows <paramref name="content"/>. Each press of button i calls <paramref name="pressed"/>(i), which returns whether
    /// the window closes. Ends after <paramref name="frames"/> frames when given, writing the last one as a PNG to
    /// <paramref name="screenshot"/>; <paramref name="frameLog"/> gets a line a frame ("N ready" first, then "N up" or
    /// "N down" for the left button), for scripts that drive it. Returns the button that closed it, -1 when it was closed
    /// otherwise, null when no window could open.
    /// </summary>
    public static int? Show(MessageContent content, Func<int, bool> pressed, int? frames = null, string? screenshot = null, string? frameLog = null)
    {
        using var fontRaster = RaylibPainter.StartInterfaceFont();
        using (var probe = new X11Probe())
        {
            if (probe.Refused) return null;
            RaylibLog.Install();
            Raylib.InitWindow(content.width, content.height, content.title);
        }
        if (!Raylib.IsWindowReady()) return null;
        using var log = frameLog is null ? null : new StreamWriter(frameLog, append: false) { AutoFlush = true };
        try
        {
            Raylib.SetTargetFPS(30);
            using var painter = new RaylibPainter(fontRaster);
            var lines = Layout(painter, content);
            int? closedBy = null;
            for (int frame = 0; closedBy is null; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                bool last = frames is int n && frame + 1 >= n;
                var buttons = Buttons(painter, content);
                var mouse = Raylib.GetMousePosition();
                if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                    for (int i = 0; i < buttons.Count; i++)
                        if (Contains(buttons[i], mouse) && pressed(i)) closedBy = i;
                Raylib.BeginDrawing();
                Draw(painter, content, lines, buttons, mouse);
                if (last && screenshot is not null) WriteScreenshot(screenshot);
                Raylib.EndDrawing();
                log?.WriteLine(frame == 0 ? "0 ready" : $"{frame} {(Raylib.IsMouseButtonDown(MouseButton.Left) ? "down" : "up")}");
                if (last) break;
            }
            return closedBy ?? -1;
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>The heading and the paragraphs broken into lines that fit the window, with the size each is drawn at.</summary>
    private static List<(string text, float size, bool heading)> Layout(RaylibPainter painter, MessageContent c)
    {
        float width = c.width - 2 * Margin;
        var lines = new List<(string, float, bool)>();
        foreach (string l in Wrap(painter, c.heading, c.headingSize, width)) lines.Add((l, c.headingSize, true));
        foreach (string p in c.paragraphs)
        {
            lines.Add(("", c.textSize * 0.5f, false));
            foreach (string l in Wrap(painter, p, c.textSize, width)) lines.Add((l, c.textSize, false));
        }
        return lines;
    }

    /// <summary>Breaks <paramref name="text"/> at spaces to fit <paramref name="width"/>; a word wider than that breaks
    /// between characters (a long path).</summary>
    private static IEnumerable<string> Wrap(RaylibPainter painter, string text, float size, float width)
    {
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string joined = line.Length == 0 ? word : line + " " + word;
            if (painter.MeasureText(joined, size).X <= width) { line = joined; continue; }
            if (line.Length > 0) yield return line;
            line = word;
            while (line.Length > 1 && painter.MeasureText(line, size).X > width)
            {
                int fit = line.Length - 1;
                while (fit > 1 && painter.MeasureText(line[..fit], size).X > width) fit--;
                yield return line[..fit];
                line = line[fit..];
            }
        }
        if (line.Length > 0) yield return line;
    }

    /// <summary>The buttons' rectangles, right-aligned along the bottom, the last one rightmost.</summary>
    private static List<RectF> Buttons(RaylibPainter painter, MessageContent c)
    {
        var rects = new List<RectF>();
        float x = c.width - Margin, y = c.height - Margin - ButtonHeight;
        for (int i = c.buttons.Length - 1; i >= 0; i--)
        {
            float w = painter.MeasureText(c.buttons[i], c.textSize).X + 2 * ButtonPadding;
            x -= w;
            rects.Insert(0, new RectF(x, y, w, ButtonHeight));
            x -= ButtonGap;
        }
        return rects;
    }

    private static void Draw(RaylibPainter painter, MessageContent c, List<(string text, float size, bool heading)> lines, List<RectF> buttons, Vector2 mouse)
    {
        painter.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(Byte(c.background.r), Byte(c.background.g), Byte(c.background.b), (byte)255));
        float y = Margin;
        foreach (var (text, size, heading) in lines)
        {
            painter.DrawText(text, new Vector2(Margin, y), size, heading ? c.headingInk : c.ink);
            y += size * 1.3f;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var r = buttons[i];
            var fill = Contains(r, mouse) ? Lighter(c.buttonFill) : c.buttonFill;
            painter.FillRect(r, fill, 8f);
            var label = painter.MeasureText(c.buttons[i], c.textSize);
            painter.DrawText(c.buttons[i], new Vector2(r.x + (r.width - label.X) / 2, r.y + (r.height - label.Y) / 2), c.textSize, c.buttonInk);
        }
        painter.End();
    }

    private static void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // what was drawn is still in raylib's batch
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (RaylibRenderDevice.EncodePng(image) is { } png) File.WriteAllBytes(path, png);
            else Log.Warning($"Could not encode the screenshot for {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the screenshot to {path}: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.x && p.X < r.x + r.width && p.Y >= r.y && p.Y < r.y + r.height;

    private static Color Lighter(Color c) => new(c.r + (1f - c.r) * 0.15f, c.g + (1f - c.g) * 0.15f, c.b + (1f - c.b) * 0.15f, c.a);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
