using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace Platform.Hosting;

using Platform.Core;
using Platform.Input;
using Platform.Rendering;

/// <summary>
/// An on-screen meter painted over everything by the interface pass: frames per second, the mean and the worst
/// frame time of the last second, and the draw calls and triangles of the last rendered frame. <see cref="toggleKey"/>
/// shows and hides it. It belongs to the engine, so it stays through scene loads; hidden it is not an overlay and
/// only looks at the key each frame. Placement and size are fractions of the screen, so a game can put it where its
/// interface leaves room.
/// </summary>
public sealed class FrameMeter : EngineService, IOverlay
{
    private readonly Queue<float> _steps = new();
    private float _windowSum;
    private float _sinceText;
    private bool _visible;

    /// <summary>The key that shows and hides the meter.</summary>
    public KeyCode toggleKey { get; set; } = KeyCode.F3;

    /// <summary>Top-left corner of the meter's plate as fractions of the screen's width and height from its top-left.</summary>
    public Vector2 topLeftOfScreen { get; set; } = new(0.01f, 0.01f);

    /// <summary>Text size as a fraction of the screen height.</summary>
    public float textSizeOfScreen { get; set; } = 0.014f;

    /// <summary>The lines the meter shows, short enough for a narrow corner (refreshed four times a second while it
    /// is visible): frames per second, mean and worst frame time, draw calls, triangles.</summary>
    public string[] lines { get; } = { "", "", "", "", "" };

    public bool visible => _visible;

    /// <summary>Over every canvas.</summary>
    public int OverlayOrder => int.MaxValue;

    public void Show()
    {
        if (_visible) return;
        _visible = true;
        _steps.Clear();
        _windowSum = 0f;
        _sinceText = float.PositiveInfinity; // the first visible frame writes the text
        Overlays.Register(this);
    }

    public void Hide()
    {
        if (!_visible) return;
        _visible = false;
        Overlays.Unregister(this);
    }

    /// <summary>After the frame's updates: the key, then (while visible) this frame's real step.</summary>
    protected internal override void AfterUpdate()
    {
        if (Input.GetKeyDown(toggleKey))
        {
            if (_visible) Hide();
            else Show();
        }
        if (!_visible) return;
        Add(Time.unscaledDeltaTime);
    }

    /// <summary>Takes one frame's real step; the steps of the last second are kept.</summary>
    internal void Add(float step)
    {
        _steps.Enqueue(step);
        _windowSum += step;
        while (_steps.Count > 1 && _windowSum - _steps.Peek() >= 1f) _windowSum -= _steps.Dequeue();
        _sinceText += step;
        if (_sinceText < 0.25f) return;
        _sinceText = 0f;
        Refresh();
    }

    /// <summary>Writes <see cref="lines"/> from the steps kept and the last rendered frame.</summary>
    internal void Refresh()
    {
        if (_steps.Count == 0) return;
        float worst = 0f;
        foreach (float s in _steps) worst = MathF.Max(worst, s);
        float mean = _windowSum / _steps.Count;
        var drawn = RenderPipeline.Current.lastFrame;
        var c = CultureInfo.InvariantCulture;
        float fps = mean > 0f ? 1f / mean : 0f;
        lines[0] = string.Format(c, fps < 10f ? "{0:0.0} fps" : "{0:0} fps", fps);
        lines[1] = string.Format(c, "{0:0.0} ms mean", mean * 1000f);
        lines[2] = string.Format(c, "{0:0.0} ms worst", worst * 1000f);
        lines[3] = string.Format(c, "{0} draws", drawn.drawCalls);
        lines[4] = drawn.triangles >= 10_000 ? (drawn.triangles / 1000f).ToString("0.0", c) + "k tris" : drawn.triangles.ToString(c) + " tris";
    }

    /// <summary>The plate the meter covers, in window pixels from the top-left, for text measured by <paramref name="painter"/>.</summary>
    public RectF Plate(IUiPainter painter)
    {
        float size = MathF.Round(Screen.height * textSizeOfScreen);
        float width = 0f, height = 0f;
        foreach (string line in lines)
        {
            var extent = painter.MeasureText(line, size);
            width = MathF.Max(width, extent.X);
            height += extent.Y;
        }
        float pad = MathF.Round(size * 0.35f);
        return new RectF(MathF.Round(Screen.width * topLeftOfScreen.X), MathF.Round(Screen.height * topLeftOfScreen.Y),
            width + pad * 2f, height + pad * 2f);
    }

    public void Paint(IUiPainter painter)
    {
        float size = MathF.Round(Screen.height * textSizeOfScreen);
        var plate = Plate(painter);
        float pad = MathF.Round(size * 0.35f);
        painter.FillRect(plate, new Color(0f, 0f, 0f, 0.6f), pad);
        var at = new Vector2(plate.x + pad, plate.y + pad);
        for (int i = 0; i < lines.Length; i++)
        {
            painter.DrawText(lines[i], at, size, i < 3 ? Color.white : new Color(0.75f, 0.95f, 0.75f, 1f));
            at.Y += painter.MeasureText(lines[i], size).Y;
        }
    }

    protected internal override void Shutdown() => Hide();
}
