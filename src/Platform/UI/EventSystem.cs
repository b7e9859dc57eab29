using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Input;

/// <summary>
/// Delivers the pointer to the interface, once per frame in the early phase right after input sampling (so before
/// Start and Update): finds the topmost raycast target under the pointer (canvases from the highest
/// <see cref="Canvas.sortingOrder"/> down, within a canvas the last drawn first), tracks hover, sends presses,
/// releases, clicks (press and release over the same control with no drag between), drags and wheel turns to the
/// handlers found on the hit object or its parents, and keeps the selected element (keyboard focus) up to date.
/// The interface does not consume input: <see cref="Input.GetMouseButtonDown"/> stays true for the scene's own code.
/// Hit-testing uses rectangles only, so it works headless. One per engine: <see cref="Current"/>.
/// Each frame it lays out only the canvases that changed, and hit-tests the pointer again only when it moved, was
/// pressed or released, or something that decides the hit changed since the last hit-test (a canvas's elements,
/// the canvases themselves, the window, or the screen place of a world point canvas that holds raycast targets);
/// otherwise the last hit stands. World point canvases without any raycast target are never hit-tested.
/// </summary>
public sealed class EventSystem : EngineService
{
    private readonly List<Canvas> _canvases = new();
    private List<Canvas> _changed = new();
    private List<Canvas> _changedWalk = new();
    private int _screenWidth = -1, _screenHeight = -1;
    private readonly List<Canvas> _sorted = new();

    // Grows with every change that may move a hit: a canvas changed, joined or left.
    private int _version;

    // The last hit-test of the pointer and what it was made from.
    private bool _rayValid;
    private Vector2 _rayPosition;
    private int _rayVersion, _rayWidth, _rayHeight;
    private Graphic? _rayHit;
    private readonly List<(Canvas canvas, bool visible, Vector2 origin, float k)> _rayWorld = new();
    private readonly List<Graphic> _hits = new();
    private readonly PointerEventData _pointer = new();
    private bool _pressActive;
    private GameObject? _clickTarget;
    private Vector2 _lastPosition;
    private GameObject? _selected;
    private readonly List<Selectable> _shortcuts = new();
    private readonly List<Selectable> _shortcutWalk = new();

    public EventSystem()
    {
        // Made here so that input sampling is ordered before this service even when this one is created first.
        if (EngineContext.HasCurrent) EngineContext.Current.GetService<InputService>().pad.claims = ClaimsPadPress;
    }

    /// <summary>The event system of the running engine (made on first use).</summary>
    public static EventSystem Current => EngineContext.Current.GetService<EventSystem>();

    /// <summary>Right after input sampling.</summary>
    public override int Order => -900;

    private float _interfaceScale = 1f;

    /// <summary>How much larger than its window-fitted size every canvas of this engine is drawn: multiplies each
    /// canvas's <see cref="Canvas.scaleFactor"/>, so a screen canvas that fills the window has that many times fewer
    /// canvas units across it. 1 by default; a change lays every canvas out again.</summary>
    public float interfaceScale
    {
        get => _interfaceScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new System.ArgumentOutOfRangeException(nameof(value), "the interface scale must be positive");
            if (_interfaceScale == value) return;
            _interfaceScale = value;
            foreach (var c in _canvases)
                if (c != null) c.MarkChanged();
        }
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins (and a click is no longer possible).</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target's object under the pointer at this frame's processing, or null.</summary>
    public GameObject? hoveredObject { get; private set; }

    /// <summary>The object holding keyboard focus (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected != null ? _selected : null;

    /// <summary>The main camera's mapping shared by the world point canvases.</summary>
    internal WorldProjection projection { get; } = new();

    internal void RegisterCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        if (c.mayBeHit) _version++;
    }

    internal void UnregisterCanvas(Canvas c)
    {
        _canvases.Remove(c);
        if (c.mayBeHit) _version++;
    }

    /// <summary>A canvas in the lists changed: it is laid out at the next <see cref="UpdateLayouts"/>, and, when the
    /// change can move a hit (<paramref name="mayMoveHit"/>), the pointer is hit-tested again.</summary>
    internal void CanvasChanged(Canvas c, bool mayMoveHit)
    {
        if (mayMoveHit) _version++;
        if (c.queued) return;
        c.queued = true;
        _changed.Add(c);
    }

    internal void RegisterShortcut(Selectable s)
    {
        if (!_shortcuts.Contains(s)) _shortcuts.Add(s);
    }

    internal void UnregisterShortcut(Selectable s) => _shortcuts.Remove(s);

    /// <summary>Whether a pointer press at <paramref name="control"/>'s centre would land on it (or a child of it):
    /// nothing drawn over it there takes the press first.</summary>
    public bool ReachesCentre(Selectable control)
    {
        if (control.transform is not RectTransform rect) return false;
        var hit = Raycast(rect.screenCenter);
        return hit != null && hit.transform.IsChildOf(control.transform);
    }

    /// <summary>Canvases in hit order: highest sorting order first, later registered first among equals.</summary>
    private List<Canvas> HitOrder(bool remember = false)
    {
        _sorted.Clear();
        if (remember) _rayWorld.Clear();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            // A world point canvas without raycast targets can take no hit, so it is not even placed.
            if (c == null || !c.isActiveAndEnabled || !c.mayBeHit) continue;
            bool visible = c.isVisible;
            if (remember && !c.isScreenSpace)
            {
                c.Placement(out var origin, out float k);
                _rayWorld.Add((c, visible, origin, k));
            }
            if (visible) _sorted.Add(c);
        }
        // Stable insertion sort by descending order keeps "later first" among equals.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].sortingOrder < c.sortingOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    /// <summary>The topmost raycast target under <paramref name="screenPoint"/> (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        foreach (var canvas in HitOrder())
        {
            _hits.Clear();
            CanvasTree.Hits(canvas, screenPoint, _hits);
            if (_hits.Count > 0) return _hits[^1];
        }
        return null;
    }

    /// <summary>Hit-tests <paramref name="screenPoint"/> and remembers the hit with what it depended on.</summary>
    private Graphic? FreshRaycast(Vector2 screenPoint)
    {
        Graphic? found = null;
        foreach (var canvas in HitOrder(remember: true))
        {
            _hits.Clear();
            CanvasTree.Hits(canvas, screenPoint, _hits);
            if (_hits.Count > 0) { found = _hits[^1]; break; }
        }
        _rayValid = true;
        _rayPosition = screenPoint;
        _rayVersion = _version; // after the walk: elements it brought up to date do not call for another
        _rayWidth = Screen.width;
        _rayHeight = Screen.height;
        _rayHit = found;
        return found;
    }

    /// <summary>Whether a hit-test of <paramref name="screenPoint"/> now would find what the last one found: same
    /// point, nothing changed in or among the canvases, same window, and every world point canvas with raycast
    /// targets in the same place on the screen.</summary>
    private bool LastHitHolds(Vector2 screenPoint)
    {
        if (!_rayValid || screenPoint != _rayPosition || _version != _rayVersion) return false;
        if (Screen.width != _rayWidth || Screen.height != _rayHeight) return false;
        if (!ReferenceEquals(_rayHit, null) && _rayHit == null) return false; // destroyed since
        foreach (var (c, visible, origin, k) in _rayWorld)
        {
            if (c == null) return false;
            bool nowVisible = c.isVisible;
            c.Placement(out var nowOrigin, out float nowK);
            if (nowVisible != visible || nowOrigin != origin || nowK != k) return false;
        }
        return true;
    }

    /// <summary>Every raycast target under the point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var all = new List<Graphic>();
        foreach (var canvas in HitOrder())
        {
            _hits.Clear();
            CanvasTree.Hits(canvas, screenPoint, _hits);
            for (int i = _hits.Count - 1; i >= 0; i--) all.Add(_hits[i]);
        }
        return all;
    }

    /// <summary>Whether the pointer is over a raycast target of an active canvas now.</summary>
    public bool IsPointerOverGameObject()
    {
        var p = Input.mousePosition;
        var point = new Vector2(p.X, p.Y);
        return (LastHitHolds(point) ? _rayHit : FreshRaycast(point)) != null;
    }

    /// <summary>Hover lies on <paramref name="go"/> or one of its children.</summary>
    public bool IsHovering(GameObject go) => hoveredObject != null && hoveredObject.transform.IsChildOf(go.transform);

    /// <summary>A press that went down on <paramref name="go"/> is held.</summary>
    public bool IsPressing(GameObject go) => _pressActive && _pointer.pointerPress != null && ReferenceEquals(_pointer.pointerPress, go);

    /// <summary>Moves keyboard focus; the previous holder gets <see cref="IDeselectHandler.OnDeselect"/>.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (old != null)
            foreach (var h in Handlers<IDeselectHandler>(old)) Safe(h as Object, () => h.OnDeselect(), "OnDeselect");
    }

    /// <summary>Lays out every active canvas that changed since its last layout (children first); a change of the
    /// window's size changes every screen canvas.</summary>
    public void UpdateLayouts()
    {
        if (Screen.width != _screenWidth || Screen.height != _screenHeight)
        {
            _screenWidth = Screen.width;
            _screenHeight = Screen.height;
            _version++;
            foreach (var c in _canvases)
                if (c != null && c.isScreenSpace) c.MarkChanged();
        }
        if (_changed.Count == 0) return;
        // A layout may change canvases again (they are listed for the next call) or add and remove canvases.
        var walk = _changed;
        _changed = _changedWalk;
        _changedWalk = walk;
        try
        {
            foreach (var c in walk) c.queued = false;
            foreach (var c in walk)
                if (c != null && c.isActiveAndEnabled) c.LayoutIfDirty();
        }
        finally
        {
            walk.Clear();
        }
    }

    protected internal override void EarlyUpdate() => Process();

    private void Process()
    {
        var frame = EngineContext.Current.GetService<InputService>().current;
        var pos = frame.pointerPosition;
        UpdateLayouts();
        var hit = frame.pointerPressed || frame.pointerReleased || !LastHitHolds(pos) ? FreshRaycast(pos) : _rayHit;
        hoveredObject = hit != null ? hit.gameObject : null;
        _pointer.hit = hit;
        _pointer.position = pos;
        _pointer.scrollDelta = new Vector2(0f, frame.wheelDelta);

        if (frame.pointerPressed) BeginPress(pos, hit);
        else if (_pressActive) Move(pos);
        if (frame.pointerReleased && _pressActive) EndPress(hit);
        if (!frame.pointerHeld && !frame.pointerReleased && _pressActive) EndPress(null); // lost release (focus change)

        if (frame.wheelDelta != 0f && hit != null)
        {
            var scroll = UiObjects.FindUp<IScrollHandler>(hit.gameObject, null);
            if (scroll is not null) Safe(scroll as Object, () => scroll.OnScroll(_pointer), "OnScroll");
        }

        if (_selected != null && !_selected.activeInHierarchy) SetSelectedGameObject(null);
        if (_selected != null)
            foreach (var h in Handlers<IUpdateSelectedHandler>(_selected)) Safe(h as Object, () => h.OnUpdateSelected(_pointer), "OnUpdateSelected");
        else
        {
            _selected = null; // drops a destroyed holder
            // Keys belong to a text field while one is being edited.
            if (!frame.keysDown.IsEmpty && _shortcuts.Count > 0) PressShortcuts(frame.keysDown);
            if (!frame.pad.down.IsEmpty && _shortcuts.Count > 0) PressPadShortcuts(frame.pad.down);
        }
        _lastPosition = pos;
    }

    /// <summary>Each key that went down presses at most one control: the first registered one it reaches.</summary>
    private void PressShortcuts(KeySet down)
    {
        _shortcutWalk.Clear();
        _shortcutWalk.AddRange(_shortcuts);
        foreach (var s in _shortcutWalk)
        {
            if (s == null || !s.shortcut.Overlaps(down) || !s.IsInteractable() || !ReachesCentre(s)) continue;
            var keys = s.shortcut;
            Safe(s, s.OnShortcut, "OnShortcut");
            down = new KeySet(down.low & ~keys.low, down.high & ~keys.high);
            if (down.IsEmpty) break;
        }
        _shortcutWalk.Clear();
        _shortcuts.RemoveAll(s => s == null);
    }

    /// <summary>Each pad button that went down presses at most one control, as a key does.</summary>
    private void PressPadShortcuts(PadButtons down)
    {
        _shortcutWalk.Clear();
        _shortcutWalk.AddRange(_shortcuts);
        foreach (var s in _shortcutWalk)
        {
            if (s == null || !s.padShortcut.Overlaps(down) || !s.IsInteractable() || !ReachesCentre(s)) continue;
            var buttons = s.padShortcut;
            Safe(s, s.OnShortcut, "OnShortcut");
            down = down.Except(buttons);
            if (down.IsEmpty) break;
        }
        _shortcutWalk.Clear();
        _shortcuts.RemoveAll(s => s == null);
    }

    /// <summary>Whether a press of <paramref name="button"/> this frame presses a control (so it is no pointer press):
    /// asked by the pad's pointer while the frame's input is taken, before this service's own step, on layouts brought
    /// up to date here, with the same test <see cref="PressPadShortcuts"/> then makes.</summary>
    private bool ClaimsPadPress(GamepadButton button)
    {
        if (_selected != null && _selected.activeInHierarchy) return false;
        UpdateLayouts();
        foreach (var s in _shortcuts)
            if (s != null && s.padShortcut.Contains(button) && s.IsInteractable() && ReachesCentre(s)) return true;
        return false;
    }

    private void BeginPress(Vector2 pos, Graphic? hit)
    {
        _pressActive = true;
        _pointer.pressPosition = pos;
        _pointer.delta = Vector2.Zero;
        _pointer.dragging = false;
        _pointer.eligibleForClick = true;
        _pointer.useDragThreshold = true;
        var go = hit != null ? hit.gameObject : null;

        // A press outside the focused element ends its edit.
        if (_selected != null && (go == null || !go.transform.IsChildOf(_selected.transform))) SetSelectedGameObject(null);

        var down = UiObjects.FindUp<IPointerDownHandler>(go, null);
        var click = UiObjects.FindUp<IPointerClickHandler>(go, null);
        var drag = UiObjects.FindUp<IDragHandler>(go, null);
        _clickTarget = click is Component cc ? cc.gameObject : null;
        _pointer.pointerPress = down is Component dc ? dc.gameObject : _clickTarget;
        _pointer.pointerDrag = drag is Component gc ? gc.gameObject : null;
        if (down is not null) Safe(down as Object, () => down.OnPointerDown(_pointer), "OnPointerDown");
        _lastPosition = pos;
    }

    private void Move(Vector2 pos)
    {
        _pointer.delta = pos - _lastPosition;
        var dragObject = _pointer.pointerDrag;
        if (dragObject == null) return;
        if (!_pointer.dragging)
        {
            bool far = Vector2.Distance(pos, _pointer.pressPosition) >= dragThreshold;
            if (_pointer.useDragThreshold && !far) return;
            _pointer.dragging = true;
            if (_pointer.useDragThreshold)
            {
                _pointer.eligibleForClick = false;
                _pointer.delta = pos - _pointer.pressPosition; // the motion up to the threshold is not lost
            }
        }
        if (_pointer.delta == Vector2.Zero) return;
        foreach (var h in Handlers<IDragHandler>(dragObject)) Safe(h as Object, () => h.OnDrag(_pointer), "OnDrag");
    }

    private void EndPress(Graphic? hit)
    {
        var press = _pointer.pointerPress;
        if (press != null)
            foreach (var h in Handlers<IPointerUpHandler>(press)) Safe(h as Object, () => h.OnPointerUp(_pointer), "OnPointerUp");
        if (hit != null && _pointer.eligibleForClick && _clickTarget != null)
        {
            var click = UiObjects.FindUp<IPointerClickHandler>(hit.gameObject, null);
            // A click only when the release lands on the element the press went down on.
            if (click is Component c && ReferenceEquals(c.gameObject, _clickTarget))
                Safe(c, () => click.OnPointerClick(_pointer), "OnPointerClick");
        }
        _pressActive = false;
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _pointer.dragging = false;
        _clickTarget = null;
    }

    /// <summary>The enabled components of <paramref name="go"/> implementing <typeparamref name="T"/>.</summary>
    private static List<T> Handlers<T>(GameObject go) where T : class
    {
        var list = new List<T>();
        if (go == null || !go.activeInHierarchy) return list;
        foreach (var c in go.components)
        {
            if (c.isDestroyed || c is not T t) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            list.Add(t);
        }
        return list;
    }

    private static void Safe(Object? owner, Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, owner, what); }
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        _canvases.RemoveAll(c => c == null);
        _changed.RemoveAll(c => c == null);
        _version++;
        _rayValid = false;
        _rayHit = null;
        _rayWorld.Clear();
        _pressActive = false;
        _pointer.pointerPress = null;
        _pointer.pointerDrag = null;
        _clickTarget = null;
        _selected = null;
        hoveredObject = null;
    }
}
