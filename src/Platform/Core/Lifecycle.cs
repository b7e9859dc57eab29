/*
 * Moves components through waking, enabling, starting, updating and destruction, keeping flags on
 * each behaviour in step with the lists that hold it. OnComponentAdded wakes a component at once,
 * or leaves it to EndBuild or to the first activation; an enabled behaviour then waits in the
 * start queue, and RunStarts passes it to the update lists. Changes of the enabled flag and of
 * activity end in the same Enable and Disable pair. Behaviour callbacks may re-enter these
 * methods, so flags are set before calls and checked again after them, and their exceptions are
 * logged so the walk goes on.
 */
using System;
using System.Collections.Generic;

namespace Platform.Core;
/// <summary>
/// Owns the callback bookkeeping of one engine: waking (Awake/OnEnable), the Start queue, the
/// ordered Update and LateUpdate lists, activation changes and end-of-frame destruction.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Number of open build scopes; above zero, new components are parked in _pendingWake.
    /// </summary>
    private int _buildDepth;
    private readonly List<Component> _pendingWake = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startSnapshot = new();
    private readonly OrderedBehaviourList _update = new();
    private readonly OrderedBehaviourList _lateUpdate = new();
    private readonly List<Object> _destroyQueue = new();
    private readonly List<GameObject> _activationScratch = new();

    internal int UpdateCount => _update.Count;

    // ---- build scopes -------------------------------------------------------------------

    /// <summary>Objects made inside a build scope are woken together when the outermost scope ends,
    /// so the values set by a scene or prefab recipe are visible in Awake.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        // With two nested scopes the first EndBuild takes the depth from 2 to 1 and returns; the
        // second reaches 0 and wakes everything.
        if (--_buildDepth > 0) return;
        // Waking may build more objects (pools in OnEnable); those wake on their own.
        var list = _pendingWake.ToArray();
        // Emptied before waking, because a callback may open its own scope, whose EndBuild would
        // otherwise find these components again.
        _pendingWake.Clear();
        foreach (var c in list)
        {
            // Cleared for inactive objects too: RefreshActivation skips a component that still
            // awaits its build, so it could not wake on a later activation.
            c.awaitingBuild = false;
            if (!c.isDestroyed && c.gameObject.activeInHierarchy) Wake(c);
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            // The mask must be in place before Wake, which can lead to AddToLists; the order is
            // there for sorting.
            var (mask, order) = CallbackMasks.For(b.GetType());
            b.mask = mask;
            b.executionOrder = order;
        }
        if (_buildDepth > 0)
        {
            c.awaitingBuild = true;
            _pendingWake.Add(c);
            return;
        }
        // A component on an inactive object stays unwoken until RefreshActivation first finds the
        // object active.
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.isDestroyed) return;
        // Set before the callbacks, so an activation change made inside them cannot wake the
        // component twice.
        c.awoken = true;
        c.OnWake();
        if (c is not Behaviour b) return;
        Invoke(b, static x => x.Awake(), "Awake");
        // Awake may have disabled or destroyed the behaviour, or a nested refresh may have enabled
        // it already, so both conditions are read afresh.
        if (b.isActiveAndEnabled && !b.enabledCallbackState) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // Set first, so that a behaviour disabling itself in OnEnable is seen as enabled by
        // RefreshEnabled and gets its OnDisable.
        b.enabledCallbackState = true;
        Invoke(b, static x => x.OnEnable(), "OnEnable");
        if (!b.enabledCallbackState || b.isDestroyed) return;
        if (!b.started)
        {
            // pendingStart outlives a disable, so switching off and on again before the first
            // Start does not queue a second entry.
            if (!b.pendingStart) { b.pendingStart = true; _startQueue.Add(b); }
        }
        else AddToLists(b);
    }

    private void Disable(Behaviour b)
    {
        b.enabledCallbackState = false;
        // Leaves the lists before OnDisable runs; if that callback enables the behaviour again,
        // its new list entries are not removed afterwards.
        RemoveFromLists(b);
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    private void AddToLists(Behaviour b)
    {
        if ((b.mask & CallbackMask.Update) != 0 && !b.inUpdateList) { _update.Add(b); b.inUpdateList = true; }
        if ((b.mask & CallbackMask.LateUpdate) != 0 && !b.inLateUpdateList) { _lateUpdate.Add(b); b.inLateUpdateList = true; }
    }

    private void RemoveFromLists(Behaviour b)
    {
        if (b.inUpdateList) { _update.Remove(b); b.inUpdateList = false; }
        if (b.inLateUpdateList) { _lateUpdate.Remove(b); b.inLateUpdateList = false; }
    }

    /// <summary>Runs after a behaviour's <c>enabled</c> flag changed.</summary>
    public void RefreshEnabled(Behaviour b)
    {
        // Before waking, the enabled flag is only stored; Wake acts on it once Awake has run.
        if (!b.awoken) return;
        bool want = b.isActiveAndEnabled;
        if (want && !b.enabledCallbackState) Enable(b);
        else if (!want && b.enabledCallbackState) Disable(b);
    }

    // Lists lent to activation walks: a callback may change another object's activity, so walks nest and each takes
    // its own. A pooled object switched on and off every few frames then allocates nothing.
    private readonly Stack<List<GameObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();

    /// <summary>Recomputes activity below <paramref name="root"/> and runs the callbacks of every object whose activity changed.</summary>
    public void RefreshActivation(Transform root)
    {
        var changed = _activationScratch;
        int start = changed.Count;
        // A root without a parent counts as having an active one, so its own activeSelf decides.
        bool parentActive = ReferenceEquals(root.parent, null) || root.parent.gameObject.activeInHierarchyCache;
        // The whole subtree gets its new activity before the first callback, so callbacks see a
        // consistent hierarchy.
        Collect(root, parentActive, changed);
        // Callbacks may cause nested refreshes that also use the scratch list; work on our own slice.
        var mine = Rent(_objectLists);
        for (int i = start; i < changed.Count; i++) mine.Add(changed[i]);
        changed.RemoveRange(start, changed.Count - start);
        var comps = Rent(_componentLists);
        try
        {
            foreach (var go in mine)
            {
                if (go.isDestroyed) continue;
                bool active = go.activeInHierarchyCache;
                if (!active) go.StopCoroutinesOfBehaviours();
                // A copy: callbacks may add or remove components.
                comps.Clear();
                comps.AddRange(go.components);
                foreach (var c in comps)
                {
                    // When a callback flips the object's activity, the nested refresh has already
                    // walked it with the new state, so this walk must not go on applying the old
                    // one.
                    if (c.isDestroyed || go.activeInHierarchyCache != active) break;
                    if (active)
                    {
                        if (!c.awoken)
                        {
                            // Parked components are left to EndBuild, so Awake still sees the
                            // values set by the build.
                            if (!c.awaitingBuild) Wake(c);
                            continue;
                        }
                        c.OnActivationChanged(true);
                        if (c is Behaviour b && b.enabled && !b.enabledCallbackState) Enable(b);
                    }
                    else
                    {
                        if (!c.awoken) continue;
                        c.OnActivationChanged(false);
                        if (c is Behaviour b && b.enabledCallbackState) Disable(b);
                    }
                }
            }
        }
        finally
        {
            // Returned in a finally block because OnWake and OnActivationChanged are called
            // without a catch.
            GiveBack(_objectLists, mine);
            GiveBack(_componentLists, comps);
        }
    }

    private static List<T> Rent<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();

    private static void GiveBack<T>(Stack<List<T>> pool, List<T> list)
    {
        // Emptied before pooling, so an idle list keeps no objects alive.
        list.Clear();
        pool.Push(list);
    }

    private static void Collect(Transform t, bool parentActive, List<GameObject> changed)
    {
        var go = t.gameObject;
        bool now = parentActive && go.activeSelf;
        // Switching off a parent lists a child that was active, but not one whose own activeSelf
        // was already false. Parents are added before their children, which sets the callback
        // order.
        if (now != go.activeInHierarchyCache)
        {
            go.activeInHierarchyCache = now;
            changed.Add(go);
        }
        foreach (var c in t.childList) Collect(c, now, changed);
    }

    // ---- frame phases -------------------------------------------------------------------

    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_startQueue);
        // Emptied before any Start runs, so a behaviour enabled by one of them waits for the next
        // RunStarts.
        _startQueue.Clear();
        // List.Sort is not stable, so any order among equals has to come from Compare.
        _startSnapshot.Sort(OrderedBehaviourList.Compare);
        foreach (var b in _startSnapshot)
        {
            if (!b.pendingStart) continue;
            b.pendingStart = false;
            // Dropped with started still false, so the next Enable queues it again.
            if (!b.isActiveAndEnabled || !b.enabledCallbackState) continue;
            // Set before the call and even without a Start override: a Start that throws is not
            // repeated, and a later Enable goes straight to the update lists.
            b.started = true;
            if ((b.mask & CallbackMask.Start) != 0) Invoke(b, static x => x.Start(), "Start");
            if (b.enabledCallbackState && !b.isDestroyed) AddToLists(b);
        }
        _startSnapshot.Clear();
    }

    public void RunUpdates()
    {
        var span = _update.Snapshot();
        for (int i = 0; i < span.Length; i++)
        {
            var b = span[i];
            // Skips a behaviour that an earlier Update in this pass disabled or destroyed, though
            // the snapshot still holds it.
            if (!b.inUpdateList) continue;
            try { b.Update(); }
            catch (Exception e) { Log.Exception(e, b, "Update"); }
        }
    }

    public void RunLateUpdates()
    {
        var span = _lateUpdate.Snapshot();
        for (int i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (!b.inLateUpdateList) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, b, "LateUpdate"); }
        }
    }

    public static void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, b, what); }
    }

    // ---- destruction -------------------------------------------------------------------

    public void QueueDestroy(Object obj) => _destroyQueue.Add(obj);

    public void ProcessDestroys()
    {
        // Count is read on each turn, so objects queued by OnDestroy callbacks go in the same
        // pass; a foreach would throw when the list grows.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(Object obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Must stand before the Component case, which would also match a Transform. The queued
            // mark is taken back because the object lives on.
            case Transform t: Log.Error($"Can't destroy the Transform of '{t.name}'; destroy its GameObject instead."); obj.destroyQueued = false; break;
            case Component c: DestroyComponent(c); break;
            default: obj.DestroyInternal(); break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.isDestroyed) return;
        if (go.activeInHierarchyCache)
        {
            // Switching off the root first gives the whole subtree its OnDisable before the first
            // OnDestroy.
            go.SetActiveSelfSilently(false);
            RefreshActivation(go.transform);
        }
        DestroyTree(go);
    }

    /// <summary>Disables everything in the scene before anything is destroyed (scene unload).</summary>
    public void DeactivateForUnload(GameObject root)
    {
        if (root.isDestroyed || !root.activeInHierarchyCache) return;
        root.SetActiveSelfSilently(false);
        RefreshActivation(root.transform);
    }

    public void DestroyTree(GameObject go)
    {
        if (go.isDestroyed) return;
        go.isDestroyed = true; // compares equal to null from here on; callbacks below may still use it
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            // A behaviour that never woke had no Awake, so it gets no OnDestroy.
            if (c is Behaviour b && b.awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            c.OnDestroyInternal();
        }
        // Copied because each destroyed child removes itself from this list; the parent check
        // spares a child that a callback has moved elsewhere.
        foreach (var child in go.transform.childList.ToArray())
            if (ReferenceEquals(child.parent, go.transform)) DestroyTree(child.gameObject);
        var t = go.transform;
        if (!ReferenceEquals(t.parent, null))
        {
            t.parent.childList.Remove(t);
            if (t.parent.reportsLocalChanges) t.parent.LocalChanged();
        }
        SceneManager.UnregisterObject(go);
        // A second pass, so this object's components are torn down only after its OnDestroy
        // callbacks and its children's have run.
        foreach (var c in comps)
        {
            if (c is Behaviour b) { RemoveFromLists(b); b.pendingStart = false; }
            c.DestroyInternal();
        }
        go.DestroyInternal();
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enabledCallbackState) Disable(b);
            b.StopAllCoroutines();
            if (b.awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            // An entry may still sit in the start queue; RunStarts passes over it once this is
            // false.
            b.pendingStart = false;
        }
        c.OnDestroyInternal();
        c.gameObject.components.Remove(c);
        c.gameObject.transform.NoteChanged(TransformChange.Components);
        c.DestroyInternal();
    }

    /// <summary>
    /// Drops the bookkeeping without running OnDisable or OnDestroy.
    /// </summary>
    public void Clear()
    {
        _pendingWake.Clear();
        _startQueue.Clear();
        _update.Clear();
        _lateUpdate.Clear();
        _destroyQueue.Clear();
        // A scope left open would otherwise keep later components from waking.
        _buildDepth = 0;
    }
}
