using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Physics;

using Platform.Core;

/// <summary>
/// The physics of one engine: every taking-part collider as a proxy in a uniform grid, the queries behind
/// <see cref="Physics"/>, and the contact step, which runs in <see cref="AfterUpdate"/> (frame step 5, after
/// every Update, main thread).
/// Queries always see the current poses: when any transform has moved since the last look, the changed
/// proxies are re-posed first. The step finds the touching pairs with a rigidbody on at least one side,
/// sweeping rigidbody colliders from where the last step left them, and raises enter and exit callbacks.
/// </summary>
public sealed class PhysicsWorld : EngineService
{
    internal Proxy[] proxies = new Proxy[64];
    internal int[] visitMarks = new int[64];
    internal int visitStamp;

    /// <summary>Slots 0..high-1 have been used; free slots have a null collider.</summary>
    internal int high;
    private readonly Stack<int> _freeSlots = new();
    private int _liveCount;

    internal readonly BroadPhaseGrid grid = new(2f);
    internal readonly PhysicsSettings settings = new();
    internal readonly PhysicsQueries queries;
    private readonly ContactTracker _contacts = new();
    private readonly List<int> _movers = new();

    private int _seenPoseEpoch = int.MinValue;
    private bool _shapesDirty;
    private int _bodyEpoch;
    private int _step;
    private bool _stepping;

    public PhysicsWorld() => queries = new PhysicsQueries(this);

    /// <summary>Edge of a broad-phase cell in world units (default 2). About twice the size of a typical moving
    /// collider works well; changing it re-lists every collider.</summary>
    public float cellSize
    {
        get => grid.CellSize;
        set
        {
            grid.CellSize = value;
            grid.Clear();
            for (int i = 0; i < high; i++)
            {
                ref var p = ref proxies[i];
                if (ReferenceEquals(p.collider, null)) continue;
                p.cells = grid.RangeOf(p.gridBounds);
                grid.Insert(i, p.cells);
            }
        }
    }

    /// <summary>Colliders taking part now.</summary>
    public int colliderCount => _liveCount;

    /// <summary>Touching pairs known after the last step.</summary>
    public int contactCount => _contacts.Count;

    private static EngineContext? _currentContext;
    private static PhysicsWorld? _current;

    /// <summary>The physics world of the running engine (looked up once per engine: queries ask for it often).</summary>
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

    /// <summary>A rigidbody appeared, went or changed activity: the next step finds every collider's body again.</summary>
    internal static void BodiesChanged()
    {
        if (EngineContext.HasCurrent && EngineContext.Current.TryGetService<PhysicsWorld>(out var world)) world._bodyEpoch++;
    }

    // ---- membership -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        int i;
        if (_freeSlots.Count > 0) i = _freeSlots.Pop();
        else
        {
            if (high == proxies.Length)
            {
                Array.Resize(ref proxies, high * 2);
                Array.Resize(ref visitMarks, high * 2);
            }
            i = high++;
        }
        c.proxy = i;
        _liveCount++;
        var t = c.transform;
        var shape = c.ComputeShape(t.localToWorldMatrix);
        proxies[i] = new Proxy
        {
            collider = c, id = c.InstanceId, shape = shape, version = t.version, fresh = true, bodyEpoch = _bodyEpoch - 1,
            stepStart = shape.center, gridBounds = shape.bounds, cells = grid.RangeOf(shape.bounds), listensCount = -1,
        };
        visitMarks[i] = 0;
        grid.Insert(i, proxies[i].cells);
    }

    internal void Unregister(Collider c)
    {
        int i = c.proxy;
        if (i < 0) return;
        grid.Remove(i, proxies[i].cells);
        proxies[i] = default;
        c.proxy = -1;
        _freeSlots.Push(i);
        _liveCount--;
    }

    internal void ShapeChanged(Collider c)
    {
        proxies[c.proxy].shapeDirty = true;
        _shapesDirty = true;
    }

    // ---- keeping poses current --------------------------------------------------------------

    /// <summary>Re-poses the proxies whose transform or shape changed since they were last posed. O(1) when nothing moved.</summary>
    internal void Sync()
    {
        if (_seenPoseEpoch == Transform.poseEpoch && !_shapesDirty) return;
        for (int i = 0; i < high; i++)
        {
            ref var p = ref proxies[i];
            var c = p.collider;
            if (ReferenceEquals(c, null)) continue;
            var t = c.transform;
            if (t.version != p.version || p.shapeDirty)
            {
                Repose(ref p, t);
                Relist(i, ref p);
            }
        }
        _shapesDirty = false;
        _seenPoseEpoch = Transform.poseEpoch;
    }

    private static void Repose(ref Proxy p, Transform t)
    {
        p.shape = p.collider!.ComputeShape(t.localToWorldMatrix);
        p.version = t.version;
        p.shapeDirty = false;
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
        var range = grid.RangeOf(bounds);
        if (range.Equals(p.cells)) return;
        grid.Remove(i, p.cells);
        grid.Insert(i, range);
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
            _contacts.EndStep(_step);
            // The next path starts here.
            for (int k = 0; k < _movers.Count; k++)
            {
                int i = _movers[k];
                ref var p = ref proxies[i];
                p.stepStart = p.shape.center;
                Relist(i, ref p);
            }
            _contacts.Dispatch();
        }
        finally
        {
            _stepping = false;
        }
    }

    private void PrepareProxies()
    {
        int bodyEpoch = _bodyEpoch;
        _movers.Clear();
        grid.ResetBounds();
        for (int i = 0; i < high; i++)
        {
            ref var p = ref proxies[i];
            var c = p.collider;
            if (ReferenceEquals(c, null)) continue;
            if (!c.isActiveAndEnabled)
            {
                // A hook was missed (never expected): keep the world honest rather than report a switched-off collider.
                Unregister(c);
                continue;
            }
            var t = c.transform;
            bool moved = t.version != p.version || p.shapeDirty;
            if (moved) Repose(ref p, t);
            if (moved || p.bodyEpoch != bodyEpoch)
            {
                var body = c.attachedRigidbody;
                bool dynamic = body != null;
                if (dynamic && !p.dynamic) p.stepStart = p.shape.center; // a new mover has no path yet
                p.dynamic = dynamic;
                p.body = dynamic ? body : null;
                p.bodyEpoch = bodyEpoch;
            }
            if (p.fresh)
            {
                p.stepStart = p.shape.center;
                p.fresh = false;
            }
            Relist(i, ref p);
            grid.Expand(p.cells);
            if (p.dynamic) _movers.Add(i);
        }
        _shapesDirty = false;
        _seenPoseEpoch = Transform.poseEpoch;
    }

    private void FindPairs()
    {
        for (int k = 0; k < _movers.Count; k++)
        {
            int i = _movers[k];
            int stamp = ++visitStamp;
            var range = proxies[i].cells;
            if (range.large)
            {
                for (int j = 0; j < high; j++)
                {
                    if (ReferenceEquals(proxies[j].collider, null)) continue;
                    visitMarks[j] = stamp;
                    Consider(i, j);
                }
                continue;
            }
            for (int x = range.x0; x <= range.x1; x++)
                for (int y = range.y0; y <= range.y1; y++)
                    for (int z = range.z0; z <= range.z1; z++)
                    {
                        var items = grid.Items(x, y, z);
                        for (int n = 0; n < items.Length; n++)
                        {
                            int j = items[n];
                            if (visitMarks[j] == stamp) continue;
                            visitMarks[j] = stamp;
                            Consider(i, j);
                        }
                    }
            var large = grid.Large;
            for (int n = 0; n < large.Count; n++)
            {
                int j = large[n];
                if (visitMarks[j] == stamp) continue;
                visitMarks[j] = stamp;
                Consider(i, j);
            }
        }
    }

    private void Consider(int i, int j)
    {
        if (i == j) return;
        ref var pi = ref proxies[i];
        ref var pj = ref proxies[j];
        // A pair of two movers is handled once, from the side created first.
        if (pj.dynamic && pj.id < pi.id) return;
        if (!pi.gridBounds.Overlaps(pj.gridBounds)) return;
        var a = pi.collider!;
        var b = pj.collider!;
        var goA = a.gameObject;
        var goB = b.gameObject;
        if (ReferenceEquals(goA, goB)) return;
        if (pj.dynamic && ReferenceEquals(pi.body, pj.body)) return;
        if (settings.Ignores(goA.layer, goB.layer)) return;
        bool trigger = a.isTrigger || b.isTrigger;
        var wanted = trigger ? ContactInterest.Trigger : ContactInterest.Collision;
        if (((Listens(ref pi, goA) | Listens(ref pj, goB)) & wanted) == 0) return;
        if (!ShapeTests.Overlap(pi.shape, pj.shape))
        {
            // The sweep only finds new contacts: a pair that was touching and is apart now has parted, whatever the path.
            if (!SweptTouch(pi, pj) || _contacts.Knows(a, b)) return;
        }
        _contacts.Touch(a, b, trigger, _step);
    }

    /// <summary>The contact handlers the object's behaviours implement, recomputed when its component count changes.</summary>
    private static ContactInterest Listens(ref Proxy p, GameObject go)
    {
        var components = go.components;
        if (components.Count == p.listensCount) return p.listens;
        var mask = ContactInterest.None;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour) continue;
            if (components[k] is ICollisionHandler) mask |= ContactInterest.Collision;
            if (components[k] is ITriggerHandler) mask |= ContactInterest.Trigger;
        }
        p.listens = mask;
        p.listensCount = components.Count;
        return mask;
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
