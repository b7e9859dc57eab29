using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A full-window cover (a loading screen): <see cref="effectFactor"/> 0..1, 1 = fully shown. <see cref="Show"/>
/// plays it from 0 to 1 and <see cref="Hide"/> from 1 to 0 over <see cref="duration"/> seconds of unscaled time,
/// each always restarting from its beginning. The factor advances in Update, so the object must be active; the
/// factor can also be set directly, which stops a running play. While any of it is shown it covers the whole window
/// (letterbox bars included, unless <see cref="coverWindow"/> is off) and, as a raycast target, blocks the interface
/// below it. Children (a title, a bar) are drawn with the cover: faded with it, or clipped to the covered part.
/// </summary>
public sealed class ScreenTransition : Graphic, IUiScope
{
    private float _factor;
    private float _from, _to;
    private float _elapsed;

    public TransitionStyle style { get; set; } = TransitionStyle.Fade;

    /// <summary>Seconds of one Show or Hide.</summary>
    public float duration { get; set; } = 0.5f;

    private bool _coverWindow = true;

    /// <summary>Cover the whole window rather than only this element's rectangle.</summary>
    public bool coverWindow
    {
        get => _coverWindow;
        set { if (_coverWindow == value) return; _coverWindow = value; MarkCanvas(); }
    }

    /// <summary>Raised when a Show or Hide reaches its end.</summary>
    public ConfigurableEvent onFinished { get; } = new();

    public bool isPlaying { get; private set; }

    /// <summary>1 = fully shown, 0 = gone. Setting it stops a running play.</summary>
    public float effectFactor
    {
        get => _factor;
        set
        {
            isPlaying = false;
            SetFactor(Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>Plays from nothing to fully shown, from the beginning whatever the current state.</summary>
    public void Show() => Play(0f, 1f);

    /// <summary>Plays from fully shown to nothing, from the beginning whatever the current state.</summary>
    public void Hide() => Play(1f, 0f);

    private void Play(float from, float to)
    {
        _from = from;
        _to = to;
        _elapsed = 0f;
        SetFactor(from);
        isPlaying = true;
        if (duration <= 0f) Finish();
    }

    private void Finish()
    {
        SetFactor(_to);
        isPlaying = false;
        onFinished.Invoke();
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= duration) { Finish(); return; }
        float t = _elapsed / duration;
        t = t * t * (3f - 2f * t);
        SetFactor(_from + (_to - _from) * t);
    }

    /// <summary>A cover that appears or goes takes or gives up the pointer: its canvas hit-tests again.</summary>
    private void SetFactor(float value)
    {
        bool shown = _factor > 0f;
        _factor = value;
        if (shown != _factor > 0f) MarkCanvas();
    }

    /// <summary>The covered rectangle in this element's local space.</summary>
    private RectF Covered(PaintContext ctx)
    {
        var area = rectTransform.rect;
        if (coverWindow && Matrix3x2.Invert(LocalToPainter(ctx), out var inv))
        {
            var a = Vector2.Transform(Vector2.Zero, inv);
            var b = Vector2.Transform(ctx.screenSize, inv);
            area = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        if (style == TransitionStyle.WipeDown)
        {
            float h = area.height * _factor;
            area = new RectF(area.x, area.yMax - h, area.width, h);
        }
        return area;
    }

    private static Matrix3x2 LocalToPainter(PaintContext ctx)
    {
        var o = ctx.ToPixel(Vector2.Zero);
        var x = ctx.ToPixel(Vector2.UnitX) - o;
        var y = ctx.ToPixel(Vector2.UnitY) - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    protected internal override void OnPaint(PaintContext ctx)
    {
        if (_factor <= 0f) return;
        var c = finalColor;
        if (style == TransitionStyle.Fade) c = c.WithAlpha(c.a * _factor);
        ctx.FillRect(Covered(ctx), c);
    }

    protected internal override bool HitTest(Vector2 screenPoint, Vector2 localPoint, bool hasLocal)
    {
        if (_factor <= 0f) return false;
        if (coverWindow) return true;
        return base.HitTest(screenPoint, localPoint, hasLocal);
    }

    void IUiScope.BeginChildren(PaintContext ctx)
    {
        if (style == TransitionStyle.Fade) ctx.PushAlpha(_factor);
        else ctx.PushClip(Covered(ctx));
    }

    void IUiScope.EndChildren(PaintContext ctx)
    {
        if (style == TransitionStyle.Fade) ctx.PopAlpha();
        else ctx.PopClip();
    }

    bool IUiScope.ChildrenHittable(Vector2 localPoint) => _factor > 0f;
}
