using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A transform for interface elements. Its rectangle is laid out inside the parent's rectangle:
/// <see cref="anchorMin"/>/<see cref="anchorMax"/> are fractions of the parent's rectangle, <see cref="pivot"/> a
/// fraction of its own, <see cref="anchoredPosition"/> the pivot's offset from the anchor reference point and
/// <see cref="sizeDelta"/> the size beyond the anchors' span, all in canvas units with y up.
/// The local position always equals the anchor reference point plus the anchored position: setting either keeps
/// the other coherent (a write to localPosition, for instance by a tween or a reparenting that keeps the world
/// pose, is adopted as the new anchored position the next time the element is read or laid out). When the parent's
/// rectangle changes, the anchored position is kept and the local position follows.
/// Add it with <c>AddComponent&lt;RectTransform&gt;()</c>; it replaces the object's Transform.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _written; // the local x, y this class last wrote
    private bool _hasWritten;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (value == _anchorMin) return; Sync(); _anchorMin = value; Apply(); Changed(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (value == _anchorMax) return; Sync(); _anchorMax = value; Apply(); Changed(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (value == _pivot) return; Sync(); _pivot = value; Apply(); Changed(); }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (value == _sizeDelta) return; Sync(); _sizeDelta = value; Apply(); Changed(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, canvas units, y up.</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (value == _anchoredPosition) return;
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Offset of the rectangle's lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            if (offset == Vector2.Zero) return;
            Sync();
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
            Changed();
        }
    }

    /// <summary>Offset of the rectangle's upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            if (offset == Vector2.Zero) return;
            Sync();
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
            Changed();
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == _anchorMin && max == _anchorMax) return;
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Apply();
        Changed();
    }

    /// <summary>Stretches over the parent with the given insets (canvas units) from its left, right, bottom and top edges.</summary>
    public void Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>The rectangle in local space (y up): its lower-left corner lies at -pivot × size.</summary>
    public RectF rect
    {
        get
        {
            var size = RectSize();
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 RectSize()
    {
        var parentSize = parent is RectTransform p ? p.RectSize() : Vector2.Zero;
        return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
    }

    /// <summary>Where the anchors place the pivot when the anchored position is zero, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var min = pr.min + _anchorMin * pr.size;
        var max = pr.min + _anchorMax * pr.size;
        return min + (max - min) * _pivot;
    }

    /// <summary>Adopts an outside write of the local position, or follows a change of the parent's rectangle.</summary>
    internal void Sync()
    {
        var lp = localPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (!_hasWritten || xy != _written)
        {
            _anchoredPosition = xy - AnchorReference();
            _written = xy;
            _hasWritten = true;
            return;
        }
        var want = AnchorReference() + _anchoredPosition;
        if (want != xy) Write(want);
    }

    private void Apply() => Write(AnchorReference() + _anchoredPosition);

    private void Write(Vector2 xy)
    {
        _written = xy;
        _hasWritten = true;
        var lp = localPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) localPosition = new Vector3(xy.X, xy.Y, lp.Z);
    }

    private protected override bool ReportsOfItself => true;

    /// <summary>The element's own pose, parent, children or activity changed: its canvas lays out and hit-tests again.</summary>
    internal override void LocalChanged() => Changed();

    /// <summary>A change of the rectangle (or of what its canvas walks): marks the canvas this element is drawn on (for
    /// another hit-test only when this element or one below it is a raycast target), and for a canvas's own root
    /// also the canvas around it, whose layout places it.</summary>
    private void Changed()
    {
        var c = UiSpace.CanvasOf(this);
        if (c == null) return;
        // What moves, resizes, turns, shows or hides is this element and what lies below it.
        c.MarkChanged(mayMoveHit: CanvasTree.HasTargets(this));
        if (ReferenceEquals(c.transform, this) && !ReferenceEquals(parent, null))
        {
            var outer = UiSpace.CanvasOf(parent);
            if (outer != null) outer.MarkChanged();
        }
    }

    internal override void ScaleChainChanged()
    {
        var c = gameObject.GetComponent<Canvas>();
        if (c != null) c.ScaleChainChanged();
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        var lp = localPosition;
        // A fresh element sits at its anchors; one that had been placed keeps its place.
        if (lp.X == 0f && lp.Y == 0f) { _anchoredPosition = Vector2.Zero; Apply(); }
        else Sync();
    }

    /// <summary>The corners of <see cref="rect"/> in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.y, 0f);
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? canvas => UiSpace.CanvasOf(this);

    /// <summary>The corners of <see cref="rect"/> in screen pixels (origin bottom-left), in the order of
    /// <see cref="GetLocalCorners"/>; false when the element is on no canvas.</summary>
    public bool GetScreenCorners(System.Span<Vector2> corners)
    {
        if (!UiSpace.TryLocalToScreen(this, out var m)) return false;
        var r = rect;
        corners[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        corners[1] = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        return true;
    }

    /// <summary>Screen-pixel bounds of the rectangle (origin bottom-left); empty when on no canvas.</summary>
    public RectF screenRect
    {
        get
        {
            System.Span<Vector2> c = stackalloc Vector2[4];
            if (!GetScreenCorners(c)) return default;
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Centre of the rectangle in screen pixels (origin bottom-left); handy for scripted clicks.</summary>
    public Vector2 screenCenter => screenRect.center;

    /// <summary>Converts a screen point (pixels, origin bottom-left) into this element's local space; false when the
    /// element is on no canvas or has collapsed to zero size.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!UiSpace.TryLocalToScreen(this, out var m) || !Matrix3x2.Invert(m, out var inv)) return false;
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>The screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);
}
