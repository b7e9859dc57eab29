using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The world label pass: one overlay, drawn just under screen canvases of sorting order above -10, that paints every
/// listed <see cref="WorldBar"/> and then every <see cref="IWorldLabelSource"/> inside one painter batch, so a crowd's
/// bars reach the GPU as one vertex buffer and one draw instead of a canvas and a run of draws each. A bar's placement
/// is made again only when the camera, the window or the bar's world pose changed; a bar under a zero x scale costs a
/// walk up its ancestors. Main thread.
/// </summary>
public sealed class WorldLabels : EngineService, IOverlay
{
    /// <summary>The overlay order of the pass: world bars always drew below the screen canvases.</summary>
    public const int PassOrder = -10;

    private readonly List<WorldBar> _bars = new();
    private readonly List<IWorldLabelSource> _sources = new();
    private readonly List<WorldBar> _shownAgain = new();
    private readonly WorldProjection _projection = new();
    private PaintContext? _ctx;
    private bool _registered;

    // Each bar's last placement and what it was made from, by slot.
    private Placement[] _placed = new Placement[16];

    private struct Placement
    {
        public int stamp, version;
        public float distance, factor;
        public bool ok;
        public Vector2 origin;
        public float k;
    }

    /// <summary>The pass of the running engine.</summary>
    public static WorldLabels Current => EngineContext.Current.GetService<WorldLabels>();

    /// <summary>The pass of the running engine if it has one (null once the engine is gone).</summary>
    public static WorldLabels? Running =>
        EngineContext.HasCurrent && EngineContext.Current.TryGetService<WorldLabels>(out var labels) ? labels : null;

    int IOverlay.OverlayOrder => PassOrder;

    /// <summary>The bars listed now, in painting order.</summary>
    public int barCount => _bars.Count;

    internal void Add(WorldBar bar)
    {
        if (bar.slot >= 0) return;
        Register();
        bar.slot = _bars.Count;
        bar.wasHidden = false;
        _bars.Add(bar);
        if (_placed.Length < _bars.Count) System.Array.Resize(ref _placed, _placed.Length * 2);
        _placed[bar.slot].stamp = -1;
    }

    internal void Remove(WorldBar bar)
    {
        int i = bar.slot;
        if (i < 0 || i >= _bars.Count || !ReferenceEquals(_bars[i], bar)) return;
        bar.slot = -1;
        _bars.RemoveAt(i);
        System.Array.Copy(_placed, i + 1, _placed, i, _bars.Count - i);
        for (int j = i; j < _bars.Count; j++) _bars[j].slot = j;
    }

    /// <summary>Paints <paramref name="source"/> after the bars every frame until <see cref="RemoveSource"/>.</summary>
    public void AddSource(IWorldLabelSource source)
    {
        Register();
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IWorldLabelSource source) => _sources.Remove(source);

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        Overlays.Register(this);
    }

    /// <summary>Interface pass: every visible bar, then every source, in one batch.</summary>
    public void Paint(IUiPainter painter)
    {
        if (_bars.Count == 0 && _sources.Count == 0) return;
        var ctx = _ctx ??= new PaintContext(painter, Screen.width, Screen.height);
        ctx.Reset(painter, Screen.width, Screen.height);
        var toPainter = UiSpace.ScreenToPainter(Screen.height);
        painter.BeginBatch();
        try
        {
            PaintBars(ctx, toPainter);
            for (int i = 0; i < _sources.Count; i++)
            {
                var source = _sources[i];
                var space = source.space;
                if (space == null || !space.isActiveAndEnabled) continue;
                space.LayoutIfDirty();
                ctx.Reset(painter, Screen.width, Screen.height);
                ctx.SetElement(space.canvasToScreen * toPainter);
                try { source.PaintLabels(ctx, space.rectTransform.rect); }
                catch (System.Exception e) { Log.Exception(e, source as Object, "Paint"); }
            }
        }
        finally { painter.EndBatch(); }
        // A bar shown again after a zero scale is drawn over the bars that stayed, from the next frame on.
        foreach (var bar in _shownAgain)
            if (bar.slot >= 0) { Remove(bar); Add(bar); }
        _shownAgain.Clear();
    }

    private void PaintBars(PaintContext ctx, Matrix3x2 toPainter)
    {
        if (_bars.Count == 0) return;
        _projection.Refresh();
        if (!_projection.hasCamera) return;
        float factor = System.MathF.Min(Screen.width / 1080f, Screen.height / 1920f);
        for (int i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            if (!bar.isActiveAndEnabled) continue;
            var t = bar.transform;
            if (ZeroScaleInChain(t))
            {
                bar.wasHidden = true;
                continue;
            }
            if (bar.wasHidden)
            {
                bar.wasHidden = false;
                _shownAgain.Add(bar);
            }
            ref var p = ref _placed[i];
            if (p.stamp != _projection.stamp || p.version != t.version || p.distance != bar.referenceDistance || p.factor != factor)
            {
                p.stamp = _projection.stamp;
                p.version = t.version;
                p.distance = bar.referenceDistance;
                p.factor = factor;
                p.ok = Project(t, factor, bar.referenceDistance, out p.origin, out p.k);
            }
            if (!p.ok || p.k <= 0f) continue;
            ctx.SetElement(new Matrix3x2(p.k, 0f, 0f, p.k, p.origin.X, p.origin.Y) * toPainter);
            var (back, backRadius, fill, fillRadius) = bar.Shape();
            ctx.FillRect(back, bar.backColor, backRadius);
            float amount = bar.fillAmount;
            if (amount > 0f) ctx.FillRect(new RectF(fill.x, fill.y, fill.width * amount, fill.height), bar.fillColor, fillRadius);
        }
    }

    private bool Project(Transform t, float factor, float referenceDistance, out Vector2 origin, out float k)
    {
        var s = _projection.WorldToScreenPoint(t.position);
        origin = new Vector2(s.X, s.Y);
        k = 0f;
        if (s.Z <= 0f) return false;
        k = factor * System.MathF.Abs(t.lossyScale.X);
        if (referenceDistance > 0f) k *= referenceDistance / s.Z;
        return true;
    }

    private static bool ZeroScaleInChain(Transform t)
    {
        for (var x = t; !ReferenceEquals(x, null); x = x.parent)
            if (x.localScale.X == 0f) return true;
        return false;
    }

    protected internal override void SceneUnloaded(Scene scene) => _shownAgain.Clear();
}
