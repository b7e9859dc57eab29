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
/// </summary>
public sealed class Canvas : Behaviour, IOverlay
{
    private Vector2 _reference = new(1080f, 1920f);
    private int _sortingOrder;
    private bool _registered;
    private CanvasRenderMode _mode;
    private bool _fill;

    public CanvasRenderMode renderMode
    {
        get => _mode;
        set { _mode = value; FitRect(); }
    }

    /// <summary>World point mode: the distance (world units) at which the canvas has its full size; 0 keeps the
    /// same size at every distance.</summary>
    public float referenceDistance { get; set; }

    /// <summary>Canvas units of the full rectangle; the window shows all of it.</summary>
    public Vector2 referenceResolution
    {
        get => _reference;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "reference resolution must be positive");
            _reference = value;
            FitRect();
        }
    }

    /// <summary>Screen space: the rectangle takes the window's shape (the reference resolution's scale, the window's
    /// size in canvas units) rather than the reference's shape centred with bars beside it.</summary>
    public bool fillWindow
    {
        get => _fill;
        set { _fill = value; FitRect(); }
    }

    /// <summary>Higher draws later (on top) and is hit-tested first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_registered) { Overlays.Unregister(this); Overlays.Register(this); }
        }
    }

    int IOverlay.OverlayOrder => _sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => MathF.Min(Screen.width / _reference.X, Screen.height / _reference.Y);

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

    private bool Placement(out Vector2 origin, out float k)
    {
        if (_mode == CanvasRenderMode.ScreenSpace)
        {
            FitRect();
            origin = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            k = scaleFactor;
            return true;
        }
        origin = default;
        k = 0f;
        var cam = Camera.main;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(transform.position);
        if (p.Z <= 0f) return false;
        origin = new Vector2(p.X, p.Y);
        k = scaleFactor * MathF.Abs(transform.lossyScale.X);
        if (referenceDistance > 0f) k *= referenceDistance / p.Z;
        return true;
    }

    /// <summary>A canvas point (units, origin at the centre) in screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, canvasToScreen);

    /// <summary>A screen point (pixels, origin bottom-left) in canvas units (origin at the centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        Matrix3x2.Invert(canvasToScreen, out var inv);
        return Vector2.Transform(screenPoint, inv);
    }

    private void FitRect()
    {
        if (_mode != CanvasRenderMode.ScreenSpace) return;
        var rt = UiObjects.EnsureRect(gameObject);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = _fill ? new Vector2(Screen.width, Screen.height) / scaleFactor : _reference;
    }

    protected internal override void Awake() => FitRect();

    protected internal override void OnEnable()
    {
        FitRect();
        Overlays.Register(this);
        EventSystem.Current.RegisterCanvas(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        Overlays.Unregister(this);
        if (EngineContext.HasCurrent) EventSystem.Current.UnregisterCanvas(this);
        _registered = false;
    }

    /// <summary>Runs the layout helpers of this canvas (children first). The event system calls it before hit-testing
    /// and the interface pass before painting; call it after building to read laid-out rectangles at once.</summary>
    public void UpdateLayout()
    {
        FitRect();
        CanvasTree.Layout(this);
    }

    /// <summary>Interface pass (main thread, after the cameras): lays out, then draws every element.</summary>
    public void Paint(IUiPainter painter)
    {
        TextMetrics.painter = painter;
        if (!isActiveAndEnabled || !isVisible) return;
        UpdateLayout();
        CanvasTree.Paint(this, painter);
    }
}
