using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// The physics of one engine: every taking-part collider as a proxy in a uniform grid, the queries behind
/// <see cref="Physics"/>, and the contact step, which runs in <see cref="AfterUpdate"/> (frame step 5, after
/// every Update, main thread).
/// The world follows each collider's transform through a <see cref="TransformWatch"/>, so it looks only at the
/// colliders whose pose, layer, shape or body changed: queries re-pose those first, and the step re-poses and
/// re-lists them; a collider that stands still costs nothing. The step finds the touching pairs with a rigidbody
/// on at least one side, sweeping rigidbody colliders from where the last step left them, and raises enter and
/// exit callbacks.
/// </summary>
public sealed class PhysicsWorld : EngineService
{
    private Proxy[] _proxies = new Proxy[64];

    /// <summary>The proxy in a slot, read-only: only the world poses, lists and frees proxies.</summary>
    internal ref readonly Proxy ProxyAt(int slot) => ref _proxies[slot];
    internal int[] visitMarks = new int[64];

    /// <summary>Each proxy's <see cref="Proxy.gridBounds"/>, packed apart from the rest so the pair walk stays in cache.</summary>
    internal PackedBox[] gridBoxes = new PackedBox[64];
    internal int visitStamp;

    /// <summary>Slots 0..high-1 have been used; free slots have a null collider.</summary>
    internal int high;
    private readonly Stack<int> _freeSlots = new();
    private int _liveCount;

    internal readonly PhysicsSettings settings = new();
    internal readonly BroadPhaseGrid grid;
    internal readonly PhysicsQueries queries;
    private int _seenMatrix;
    private readonly ContactTracker _contacts = new();

    /// <summary>The colliders' transforms, and which of them changed since the last step.</summary>
    internal readonly TransformWatch watch = new();

    /// <summary>First proxy of each watch slot (-1 for none); further proxies on the same transform follow
    /// <see cref="Proxy.nextInSlot"/>.</summary>
    private int[] _slotHead = NewHeads(64);

    /// <summary>Every proxy with a body, in no order; each knows its place (<see cref="Proxy.moverIndex"/>).</summary>
    private int[] _movers = new int[64];
    private int _moverCount;

    /// <summary>Each proxy's shape at the origin and the root rotation and scale it was posed under (not valid when
    /// the transform has a parent).</summary>
    private OriginShape[] _origins = new OriginShape[64];

    /// <summary>Movers looked at in this step: their path restarts where the step leaves them.</summary>
    private List<int> _stepMovers = new();

    /// <summary>The movers of the step before, and the step in which each proxy was last brought up to date.</summary>
    private List<int> _lastMovers = new();
    private int[] _prepared = new int[64];

    private int _syncedNotes = -1;
    private int _step;
    private bool _stepping;

    public PhysicsWorld()
    {
        grid = new BroadPhaseGrid(2f, settings);
        queries = new PhysicsQueries(this);
    }

    private static int[] NewHeads(int n)
    {
        int[] heads = new int[n];
        Array.Fill(heads, -1);
        return heads;
    }

    /// <summary>Edge of a broad-phase cell in world units (default 2). About twice the size of a typical moving
    /// collider works well; changing it re-lists every collider.</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            grid.CellSize = value;
            RelistAll();
        }
    }

    /// <summary>Lists every proxy in the grid again, which also makes every kept pair again.</summary>
    private void RelistAll()
    {
        grid.Clear();
        for (int i = 0; i < high; i++)
        {
            ref var p = ref _proxies[i];
            if (ReferenceEquals(p.collider, null)) continue;
            p.listedBounds = p.gridBounds;
            p.cells = grid.RangeOf(p.listedBounds);
            grid.Insert(i, p.cells, p.layer);
        }
    }

    /// <summary>Shrinks the grid's occupied bounds to what is listed now; rays walk only inside them.</summary>
    internal void TightenBounds()
    {
        grid.ResetBounds();
        for (int i = 0; i < high; i++)
            if (!ReferenceEquals(_proxies[i].collider, null)) grid.Expand(_proxies[i].cells);
    }

    /// <summary>Colliders taking part now.</summary>
    public int colliderCount => _liveCount;

    /// <summary>Touching pairs known after the last step.</summary>
    public int contactCount => _contacts.Count;

    /// <summary>Whether the last step left the two colliders as a touching pair.</summary>
    internal bool Touching(Collider a, Collider b) => _contacts.Knows(a, b);

    // Per thread: engines on other threads (tests run in parallel) keep their own.
    [ThreadStatic] private static EngineContext? _currentContext;
    [ThreadStatic] private static PhysicsWorld? _current;

    /// <summary>The physics world of the running engine (looked up once per engine and thread: queries ask for it often).</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var context = EngineContext.Current;
            if (!ReferenceEquals(context, _currentContext) || _current is null)
            {
                _current = context.GetService<PhysicsWorld>();
                _currentContext = context;
            }
            return _current;
        }
    }

    internal static PhysicsSettings CurrentSettings =>
        EngineContext.HasCurrent ? EngineContext.Current.GetService<PhysicsWorld>().settings : PhysicsSettings.Defaults;

    // ---- membership -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        int i;
        if (_freeSlots.Count > 0) i = _freeSlots.Pop();
        else
        {
            if (high == _proxies.Length)
            {
                Array.Resize(ref _proxies, high * 2);
                Array.Resize(ref visitMarks, high * 2);
                Array.Resize(ref gridBoxes, high * 2);
                Array.Resize(ref _origins, high * 2);
                Array.Resize(ref _prepared, high * 2);
            }
            i = high++;
        }
        c.proxy = i;
        _liveCount++;
        var t = c.transform;
        int slot = watch.Follow(t);
        if (slot >= _slotHead.Length)
        {
            int old = _slotHead.Length;
            Array.Resize(ref _slotHead, Math.Max(slot + 1, old * 2));
            Array.Fill(_slotHead, -1, old, _slotHead.Length - old);
        }
        var shape = PoseFromMatrix(i, c, t);
        _proxies[i] = new Proxy
        {
            collider = c, transform = t, id = c.InstanceId, shape = shape, version = t.version, fresh = true, ancestry = t.ancestry - 1,
            stepStart = shape.center, gridBounds = shape.bounds, listedBounds = shape.bounds, cells = grid.RangeOf(shape.bounds), listensCount = -1,
            layer = c.gameObject.layer, watchSlot = slot, nextInSlot = _slotHead[slot], moverIndex = -1,
        };
        _slotHead[slot] = i;
        // The next step looks at it: body, path, layer, listeners.
        watch.Note(slot, TransformChange.All);
        visitMarks[i] = 0;
        gridBoxes[i] = new PackedBox(shape.bounds);
        grid.Insert(i, _proxies[i].cells, _proxies[i].layer);
    }

    internal void Unregister(Collider c)
    {
        int i = c.proxy;
        if (i < 0) return;
        ref var p = ref _proxies[i];
        grid.Remove(i, p.cells);
        int slot = p.watchSlot;
        if (_slotHead[slot] == i) _slotHead[slot] = p.nextInSlot;
        else
        {
            int k = _slotHead[slot];
            while (_proxies[k].nextInSlot != i) k = _proxies[k].nextInSlot;
            _proxies[k].nextInSlot = p.nextInSlot;
        }
        watch.Unfollow(slot);
        if (p.moverIndex >= 0) RemoveMover(ref p);
        p = default;
        c.proxy = -1;
        _freeSlots.Push(i);
        _liveCount--;
    }

    private void AddMover(int i, ref Proxy p)
    {
        if (_moverCount == _movers.Length) Array.Resize(ref _movers, _moverCount * 2);
        p.moverIndex = _moverCount;
        _movers[_moverCount++] = i;
    }

    private void RemoveMover(ref Proxy p)
    {
        int k = p.moverIndex;
        int last = _movers[--_moverCount];
        _movers[k] = last;
        _proxies[last].moverIndex = k;
        p.moverIndex = -1;
    }

    internal void ShapeChanged(Collider c)
    {
        ref var p = ref _proxies[c.proxy];
        p.shapeDirty = true;
        watch.Note(p.watchSlot, TransformChange.Pose);
    }

    // ---- keeping poses current --------------------------------------------------------------

    /// <summary>Re-poses the proxies whose transform or shape changed since they were last posed. O(1) when nothing
    /// followed has changed since the last look; otherwise it visits what changed since the last step.</summary>
    internal void Sync()
    {
        if (_syncedNotes == watch.notes) return;
        foreach (int slot in watch.Changed)
        {
            for (int i = _slotHead[slot]; i >= 0; i = _proxies[i].nextInSlot)
            {
                ref var p = ref _proxies[i];
                var t = TransformOf(ref p);
                if (t.version != p.version || p.shapeDirty)
                {
                    Repose(i, ref p, t);
                    Relist(i, ref p);
                }
            }
        }
        _syncedNotes = watch.notes;
    }

    /// <summary>The proxy's transform; a transform that replaced the object's first one (it no longer follows the
    /// watch's slot) is picked up here.</summary>
    private Transform TransformOf(ref Proxy p)
    {
        var t = p.transform!;
        if (!ReferenceEquals(t.watch, watch)) p.transform = t = p.collider!.transform;
        return t;
    }

    /// <summary>Poses the proxy's shape from its transform. A root transform whose rotation and scale are those of
    /// the last pose only moved: its shape is the kept shape at the origin moved to the new position, which is what
    /// posing it from the matrix gives, without computing the matrix.</summary>
    private void Repose(int i, ref Proxy p, Transform t)
    {
        ref var kept = ref _origins[i];
        if (kept.valid && !p.shapeDirty && ReferenceEquals(t.parent, null) && kept.rotation == t.localRotation && kept.scale == t.localScale)
            p.shape = kept.shape.Translated(t.localPosition);
        else p.shape = PoseFromMatrix(i, p.collider!, t);
        p.version = t.version;
        p.shapeDirty = false;
    }

    /// <summary>Poses the collider from its transform's matrix and keeps its shape at the origin for the next move.</summary>
    private WorldShape PoseFromMatrix(int i, Collider c, Transform t)
    {
        var m = t.localToWorldMatrix;
        var origin = c.ShapeAtOrigin(m);
        _origins[i] = new OriginShape { shape = origin, rotation = t.localRotation, scale = t.localScale, valid = ReferenceEquals(t.parent, null) };
        return origin.Translated(m.Translation);
    }

    /// <summary>Margin a re-listed proxy's box gets on every side, as a share of the cell size.</summary>
    private const float ListMargin = 0.0625f;

    /// <summary>A listed box far bigger than its bounds (a shape that shrank, a long path that ended) is re-listed
    /// so it does not keep cells and pairs it no longer needs.</summary>
    private bool Loose(in Aabb listed, in Aabb bounds)
    {
        var slack = (listed.max - listed.min) - (bounds.max - bounds.min);
        float limit = grid.CellSize * ListMargin * 4f;
        return slack.X > limit || slack.Y > limit || slack.Z > limit;
    }

    /// <summary>Lists the proxy in the cells of its bounds, widened over its path for a mover that has one.</summary>
    private void Relist(int i, ref Proxy p)
    {
        var bounds = p.shape.bounds;
        if (p.dynamic && !p.fresh)
        {
            var offset = p.stepStart - p.shape.center;
            if (offset != Vector3.Zero) bounds = bounds.Union(bounds.Translated(offset));
        }
        p.gridBounds = bounds;
        gridBoxes[i] = new PackedBox(bounds);
        if (p.listedBounds.Contains(bounds) && !Loose(p.listedBounds, bounds)) return;
        p.listedBounds = bounds.Grown(grid.CellSize * ListMargin);
        var range = grid.RangeOf(p.listedBounds);
        if (range.Equals(p.cells)) return;
        grid.Move(i, p.cells, range);
        p.cells = range;
    }

    // ---- the contact step -------------------------------------------------------------------

    protected internal override void AfterUpdate() => Step();

    /// <summary>One contact step: re-pose, find touching pairs, update the pair set, run the callbacks.</summary>
    internal void Step()
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            _step++;
            PrepareProxies();
            FindPairs();
            grid.EndStep();
            _contacts.EndStep(_step);
            // The next path starts here. Their grid boxes still span this step's path until the next step lists
            // them again, moved or not; only the pair walk reads those boxes.
            for (int k = 0; k < _stepMovers.Count; k++)
            {
                ref var p = ref _proxies[_stepMovers[k]];
                p.stepStart = p.shape.center;
            }
            _contacts.Dispatch();
        }
        finally
        {
            _stepping = false;
        }
    }

    /// <summary>Brings every proxy whose transform, layer, shape or body changed since the last step up to date.</summary>
    private void PrepareProxies()
    {
        if (settings.matrixVersion != _seenMatrix)
        {
            _seenMatrix = settings.matrixVersion;
            RelistAll();
        }
        (_stepMovers, _lastMovers) = (_lastMovers, _stepMovers);
        _stepMovers.Clear();
        foreach (int slot in watch.Changed)
        {
            var what = watch.ChangesAt(slot);
            for (int i = _slotHead[slot]; i >= 0; i = _proxies[i].nextInSlot)
            {
                ref var p = ref _proxies[i];
                var t = TransformOf(ref p);
                if ((what & ~TransformChange.Pose) != 0) Refresh(i, ref p, what);
                if ((what & TransformChange.Pose) != 0 && (t.version != p.version || p.shapeDirty)) Repose(i, ref p, t);
                if (p.fresh)
                {
                    p.stepStart = p.shape.center;
                    p.fresh = false;
                }
                Relist(i, ref p);
                _prepared[i] = _step;
                if (p.dynamic) _stepMovers.Add(i);
            }
        }
        // The last step's movers that stand still now: their grid boxes drop the last path.
        for (int k = 0; k < _lastMovers.Count; k++)
        {
            int i = _lastMovers[k];
            ref var p = ref _proxies[i];
            if (_prepared[i] == _step || ReferenceEquals(p.collider, null)) continue;
            Relist(i, ref p);
        }
        watch.ClearChanged();
        _syncedNotes = watch.notes;
    }

    /// <summary>Looks again at what a change other than a move can alter: the layer the proxy is listed under, its
    /// body, and which contact callbacks its object has.</summary>
    private void Refresh(int i, ref Proxy p, TransformChange what)
    {
        var c = p.collider!;
        var go = c.gameObject;
        if ((what & TransformChange.Layer) != 0 && go.layer != p.layer)
        {
            // Its pairs depend on its layer: list it again under the new one.
            grid.Remove(i, p.cells);
            p.layer = go.layer;
            grid.Insert(i, p.cells, p.layer);
        }
        var t = p.transform!;
        if ((what & TransformChange.Ancestry) != 0 && p.ancestry != t.ancestry)
        {
            var body = c.attachedRigidbody;
            bool dynamic = body != null;
            if (dynamic && !p.dynamic) p.fresh = true; // a new mover has no path yet
            p.dynamic = dynamic;
            p.body = dynamic ? body : null;
            p.ancestry = t.ancestry;
            if (dynamic && p.moverIndex < 0) AddMover(i, ref p);
            else if (!dynamic && p.moverIndex >= 0) RemoveMover(ref p);
        }
        if ((what & TransformChange.Components) != 0 && go.components.Count != p.listensCount) Listens(ref p, go);
    }

    /// <summary>Considers every pair the grid keeps with a mover on at least one side, then the pairs with a large proxy.</summary>
    private void FindPairs()
    {
        var pairs = grid.Pairs;
        var boxes = gridBoxes;
        for (int k = 0; k < pairs.Count; k++)
        {
            int i = pairs.First(k), j = pairs.Second(k);
            // The same test Consider starts with, on the packed boxes: most kept pairs end here.
            if (!boxes[i].Overlaps(boxes[j])) continue;
            ref var pi = ref _proxies[i];
            ref var pj = ref _proxies[j];
            // Consider takes a mover first, the one created first when both move.
            if (pi.dynamic)
            {
                if (!pj.dynamic || pi.id < pj.id) Consider(i, j);
                else Consider(j, i);
            }
            else if (pj.dynamic) Consider(j, i);
        }
        var large = grid.Large;
        for (int k = 0; k < _moverCount; k++)
        {
            int i = _movers[k];
            if (_proxies[i].cells.large)
            {
                for (int j = 0; j < high; j++)
                    if (!ReferenceEquals(_proxies[j].collider, null)) Consider(i, j);
                continue;
            }
            for (int n = 0; n < large.Count; n++) Consider(i, large[n]);
        }
    }

    private void Consider(int i, int j)
    {
        if (i == j) return;
        ref var pi = ref _proxies[i];
        ref var pj = ref _proxies[j];
        // A pair of two movers is handled once, from the side created first.
        if (pj.dynamic && pj.id < pi.id) return;
        var listening = pi.listens | pj.listens;
        if (listening == ContactInterest.None) return;
        if (!pi.gridBounds.Overlaps(pj.gridBounds)) return;
        if (pj.dynamic && ReferenceEquals(pi.body, pj.body)) return;
        if (settings.Ignores(pi.layer, pj.layer)) return;
        var a = pi.collider!;
        var b = pj.collider!;
        if (ReferenceEquals(a.gameObject, b.gameObject)) return;
        bool trigger = a.isTrigger || b.isTrigger;
        var wanted = trigger ? ContactInterest.Trigger : ContactInterest.Collision;
        if ((listening & wanted) == 0) return;
        if (!ShapeTests.Overlap(pi.shape, pj.shape))
        {
            // The sweep only finds new contacts: a pair that was touching and is apart now has parted, whatever the path.
            if (!SweptTouch(pi, pj) || _contacts.Knows(a, b)) return;
        }
        _contacts.Touch(a, b, trigger, _step);
    }

    /// <summary>Finds the contact handlers the object's behaviours implement; the step calls it when the object's
    /// component count differs from the one last seen (a change of components notes the transform).</summary>
    private static void Listens(ref Proxy p, GameObject go)
    {
        var components = go.components;
        var mask = ContactInterest.None;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour) continue;
            if (components[k] is ICollisionHandler) mask |= ContactInterest.Collision;
            if (components[k] is ITriggerHandler) mask |= ContactInterest.Trigger;
        }
        p.listens = mask;
        p.listensCount = components.Count;
    }

    /// <summary>
    /// Did the shapes meet on the way since the last step? Each mover's inner ball is swept along its path
    /// relative to the other side (both paths straight lines since the last step, rotation ignored) against
    /// the other's current shape.
    /// </summary>
    internal static bool SweptTouch(in Proxy a, in Proxy b)
    {
        var da = a.dynamic ? a.stepStart - a.shape.center : Vector3.Zero;
        var db = b.dynamic ? b.stepStart - b.shape.center : Vector3.Zero;
        var rel = da - db;
        if (rel == Vector3.Zero) return false;
        var ca = a.shape.center;
        var cb = b.shape.center;
        return ShapeTests.RoundOverlaps(ca + rel, ca, a.shape.innerRadius, b.shape)
            || ShapeTests.RoundOverlaps(cb - rel, cb, b.shape.innerRadius, a.shape);
    }

    // ---- scene and engine hooks -------------------------------------------------------------

    protected internal override void SceneUnloaded(Scene scene) => _contacts.Clear();

    protected internal override void Shutdown() => _contacts.Clear();
}
