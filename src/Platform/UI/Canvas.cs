using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The root of an interface tree, drawn over the 3D image in the interface pass. A screen-space canvas has a
/// rectangle of <see cref="referenceResolution"/> canvas units (portrait 1080 × 1920), scaled uniformly by
/// <see cref="scaleFactor"/> = min(screen width / 1080, screen height / 1920) and centred in the window, so a window
/// of another shape shows bars at the sides or at the top and bottom; with <see cref="fillWindow"/> on, the rectangle
/// grows instead to the window's shape at the same scale (at least the reference in both directions), so elements
/// anchored to its edges follow the window's edges and stretched ones cover the whole window. Its elements are drawn in hierarchy order
/// (a parent before its children, siblings in sibling order); inactive objects and disabled graphics are skipped.
/// Canvases are painted in <see cref="sortingOrder"/> (higher on top) and hit-tested in the opposite order.
/// Registers itself while enabled and active; layout and hit-testing work without any painter (headless).
/// A <see cref="CanvasRenderMode.WorldPoint"/> canvas keeps the size its rectangle is given and is centred (at its
/// pivot) on <c>Camera.main.WorldToScreenPoint(transform.position)</c>, scaled by <see cref="scaleFactor"/> times its
/// world scale in x (a scale of 0 hides it), and optionally shrinking with distance (<see cref="referenceDistance"/>).
/// It faces the screen whatever the rotation of the objects it hangs under.
/// Work happens only where something changed: a canvas lays out again only after a change of its elements'
/// rectangles, poses, children, activity, layout helpers or the window's size, and a world point canvas whose world x
/// scale is zero through a zero x scale of its own or of an object above it (a health bar not yet hit) is left out
/// of the interface pass and of hit-testing altogether until that scale changes; one that comes back is painted
/// (and hit) after the canvases of its sorting order that stayed.
/// </summary>
public sealed class Canvas : Behaviour, IOverlay
{
    private Vector2 _reference = new(1080f, 1920f);
    private int _sortingOrder;
    private CanvasRenderMode _mode;
    private bool _fill;
    private float _referenceDistance;

    private bool _live;      // between OnEnable and OnDisable
    private bool _admitted;  // in the lists of the interface pass and of the event system
    private EventSystem? _events;
    private bool _layoutDirty = true;
    private int _fitWidth = -1, _fitHeight = -1;
    private float _fitScale = -1f;
    private bool _targetsStale = true;
    private int _targets;

    /// <summary>Listed among the event system's changed canvases.</summary>
    internal bool queued;

    // The last world point placement and what it was made from.
    private int _placedStamp = -1, _placedVersion;
    private float _placedDistance, _placedFactor;
    private bool _placedOk;
    private Vector2 _placedOrigin;
    private float _placedK;

    public CanvasRenderMode renderMode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            FitRect();
            MarkChanged();
            if (_live) Refresh();
        }
    }

    /// <summary>World point mode: the distance (world units) at which the canvas has its full size; 0 keeps the
    /// same size at every distance.</summary>
    public float referenceDistance
    {
        get => _referenceDistance;
        set { if (_referenceDistance == value) return; _referenceDistance = value; MarkChanged(); }
    }

    /// <summary>Canvas units of the full rectangle; the window shows all of it.</summary>
    public Vector2 referenceResolution
    {
        get => _reference;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "reference resolution must be positive");
            _reference = value;
            FitRect();
            MarkChanged();
        }
    }

    /// <summary>Screen space: the rectangle takes the window's shape (the reference resolution's scale, the window's
    /// size in canvas units) rather than the reference's shape centred with bars beside it.</summary>
    public bool fillWindow
    {
        get => _fill;
        set { if (_fill == value) return; _fill = value; FitRect(); MarkChanged(); }
    }

    /// <summary>Higher draws later (on top) and is hit-tested first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_admitted) { Overlays.Unregister(this); Overlays.Register(this); }
            MarkChanged();
        }
    }

    int IOverlay.OverlayOrder => _sortingOrder;

    /// <summary>Screen pixels per canvas unit: the reference's fit to the window, times the engine's
    /// <see cref="EventSystem.interfaceScale"/>.</summary>
    public float scaleFactor => MathF.Min(Screen.width / _reference.X, Screen.height / _reference.Y) * (_events ?? EventSystem.Current).interfaceScale;

    /// <summary>The canvas's own rectangle, centred: in screen space <see cref="referenceResolution"/> in size, or the
    /// window's size in canvas units with <see cref="fillWindow"/>.</summary>
    public RectTransform rectTransform
    {
        get { FitRect(); return UiObjects.EnsureRect(gameObject); }
    }

    /// <summary>From this canvas's space (origin at its pivot, y up) to screen pixels (origin bottom-left).</summary>
    internal Matrix3x2 canvasToScreen
    {
        get
        {
            Placement(out var origin, out float k);
            return new Matrix3x2(k, 0f, 0f, k, origin.X, origin.Y);
        }
    }

    /// <summary>Whether the canvas can be seen at all now (a world point canvas in front of the main camera, with a scale).
    /// A world canvas scaled to 0 (a hidden health bar) is answered without projecting it.</summary>
    public bool isVisible =>
        (_mode == CanvasRenderMode.ScreenSpace || transform.lossyScale.X != 0f) && Placement(out _, out float k) && k > 0f;

    /// <summary>Where the canvas's origin lies on the screen and how many pixels a canvas unit covers. A world point
    /// placement is kept until the camera, the canvas's world pose, the window or its own settings change, so the
    /// checks and walks of one frame project it once.</summary>
    internal bool Placement(out Vector2 origin, out float k)
    {
        if (_mode == CanvasRenderMode.ScreenSpace)
        {
            FitRect();
            origin = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            k = scaleFactor;
            return true;
        }
        var projection = (_events ?? EventSystem.Current).projection;
        projection.Refresh();
        var t = transform;
        float factor = scaleFactor;
        if (_placedStamp != projection.stamp || _placedVersion != t.version || _placedDistance != _referenceDistance || _placedFactor != factor)
        {
            _placedStamp = projection.stamp;
            _placedVersion = t.version;
            _placedDistance = _referenceDistance;
            _placedFactor = factor;
            _placedOk = Project(projection, t, factor, out _placedOrigin, out _placedK);
        }
        origin = _placedOrigin;
        k = _placedK;
        return _placedOk;
    }

    private bool Project(WorldProjection projection, Transform t, float factor, out Vector2 origin, out float k)
    {
        origin = default;
        k = 0f;
        if (!projection.hasCamera) return false;
        var p = projection.WorldToScreenPoint(t.position);
        if (p.Z <= 0f) return false;
        origin = new Vector2(p.X, p.Y);
        k = factor * MathF.Abs(t.lossyScale.X);
        if (_referenceDistance > 0f) k *= _referenceDistance / p.Z;
        return true;
    }

    /// <summary>A canvas point (units, origin at the centre) in screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, canvasToScreen);

    /// <summary>A screen point (pixels, origin bottom-left) in canvas units (origin at the centre): the inverse of
    /// <see cref="CanvasToScreen"/>.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) =>
        Matrix3x2.Invert(canvasToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;

    private void FitRect()
    {
        if (_mode != CanvasRenderMode.ScreenSpace) return;
        _fitWidth = Screen.width;
        _fitHeight = Screen.height;
        _fitScale = scaleFactor;
        var rt = UiObjects.EnsureRect(gameObject);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = _fill ? new Vector2(Screen.width, Screen.height) / _fitScale : _reference;
    }

    protected internal override void Awake()
    {
        UiObjects.EnsureRect(gameObject); // a world point canvas too: its element reports changes of scale above it
        FitRect();
    }

    protected internal override void OnEnable()
    {
        FitRect();
        _live = true;
        Refresh();
        MarkOuter();
    }

    protected internal override void OnDisable()
    {
        _live = false;
        Refresh();
        MarkOuter();
    }

    protected internal override void OnDestroy() => _live = false;

    /// <summary>A canvas inside another is skipped by the outer one's walks while it is enabled.</summary>
    private void MarkOuter()
    {
        var up = transform.parent;
        if (ReferenceEquals(up, null)) return;
        var outer = UiSpace.CanvasOf(up);
        if (outer != null) outer.MarkChanged();
    }

    /// <summary>Whether a world x scale of exactly zero comes from a zero x scale in the chain up from this object.</summary>
    private bool ZeroScaleInChain()
    {
        for (var t = transform; !ReferenceEquals(t, null); t = t.parent)
            if (t.localScale.X == 0f) return true;
        return false;
    }

    /// <summary>Joins or leaves the per-frame lists as the canvas's state asks.</summary>
    private void Refresh()
    {
        bool want = _live && !(_mode == CanvasRenderMode.WorldPoint && ZeroScaleInChain());
        if (want == _admitted) return;
        _admitted = want;
        if (want)
        {
            Overlays.Register(this);
            _events = EventSystem.Current;
            _events.RegisterCanvas(this);
            MarkChanged();
        }
        else
        {
            Overlays.Unregister(this);
            if (_events != null) _events.UnregisterCanvas(this);
            _events = null;
        }
    }

    /// <summary>The x scale of this object or of one above it went to or from zero, or the object changed parent.</summary>
    internal void ScaleChainChanged()
    {
        if (_live) Refresh();
    }

    /// <summary>Something this canvas lays out, draws or hit-tests changed: it lays out again before its next hit-test
    /// or paint, and unless the change cannot move a hit (<paramref name="mayMoveHit"/> false) the event system
    /// hit-tests again.</summary>
    internal void MarkChanged(bool mayMoveHit = true)
    {
        _layoutDirty = true;
        // Whether the change can move a hit: not when the changed element holds no raycast target (the caller
        // knows), nor on a world point canvas that had no raycast target and still has none.
        bool couldBeHit = _mode == CanvasRenderMode.ScreenSpace || _targetsStale || _targets > 0;
        _targetsStale = true;
        if (_admitted && _events != null) _events.CanvasChanged(this, mayMoveHit && (couldBeHit || mayBeHit));
    }

    /// <summary>Runs the layout helpers of this canvas (children first), whether or not anything changed. The event
    /// system and the interface pass lay out a canvas themselves when it changed; call this after building to read
    /// laid-out rectangles at once.</summary>
    public void UpdateLayout()
    {
        _layoutDirty = false;
        FitRect();
        CanvasTree.Layout(this);
    }

    /// <summary>Lays out when something changed since the last layout (or the window's size did).</summary>
    internal void LayoutIfDirty()
    {
        if (_mode == CanvasRenderMode.ScreenSpace && (_fitWidth != Screen.width || _fitHeight != Screen.height || _fitScale != scaleFactor)) _layoutDirty = true;
        if (_layoutDirty) UpdateLayout();
    }

    /// <summary>Whether any graphic of this canvas's tree could take a hit: every screen canvas; a world point canvas
    /// only with a raycast target somewhere in its tree (active or not), counted again after a change.</summary>
    internal bool mayBeHit
    {
        get
        {
            if (_mode == CanvasRenderMode.ScreenSpace) return true;
            if (_targetsStale)
            {
                _targets = CanvasTree.CountTargets(this);
                _targetsStale = false;
            }
            return _targets > 0;
        }
    }

    internal bool isScreenSpace => _mode == CanvasRenderMode.ScreenSpace;

    /// <summary>In the per-frame lists of the interface pass and of the event system.</summary>
    internal bool isListed => _admitted;

    /// <summary>Interface pass (main thread, after the cameras): lays out if something changed, then draws every element.</summary>
    public void Paint(IUiPainter painter)
    {
        TextMetrics.painter = painter;
        if (!isActiveAndEnabled || !isVisible) return;
        LayoutIfDirty();
        CanvasTree.Paint(this, painter);
    }
}
