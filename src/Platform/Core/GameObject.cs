using System;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// A node of the scene: name, tag, layer, activation, one <see cref="Transform"/> and components.
/// Created in the active scene. Destroyed objects compare equal to null (see <see cref="Object"/>).
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    /// <summary>
    /// Own flag combined with those of the ancestors. Lifecycle.Collect rewrites it, and comparing
    /// it with the new value is how changed objects are found.
    /// </summary>
    internal bool activeInHierarchyCache;
    private int _layer;

    public Transform transform { get; internal set; }
    public string tag { get; set; } = "Untagged";
    public Scene scene { get; internal set; }

    /// <summary>Layer 0..31, used by physics masks and camera culling.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            if (value == _layer) return;
            _layer = value;
            transform.NoteChanged(TransformChange.Layer);
        }
    }

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent) : base(name)
    {
        var lifecycle = EngineContext.Current.Lifecycle;
        scene = SceneManager.SceneForNewObjects;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        activeInHierarchyCache = true;
        SceneManager.RegisterObject(this);
        if (!ReferenceEquals(parent, null)) transform.SetParent(parent, false);
        // Reported last, after registration and parenting, so a wake triggered here sees the
        // object in its place in the hierarchy; inside a build scope it is only queued.
        lifecycle.OnComponentAdded(transform);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => activeInHierarchyCache && !isDestroyed;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Activates or deactivates the object; OnEnable/OnDisable run at once on the subtree whose activity changes.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || _activeSelf == value) return;
        // Stored before the refresh because Collect reads activeSelf. Under an inactive parent the
        // flag changes but activeInHierarchy stays false, so no callbacks run.
        _activeSelf = value;
        EngineContext.Current.Lifecycle.RefreshActivation(transform);
        if (transform.reportsLocalChanges) transform.LocalChanged();
    }

    /// <summary>Adds a component. Outside a build scope its Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // An object has one transform, so a Transform type takes the old one's place instead of
        // being added beside it.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            return (T)(Component)ReplaceTransform((Transform)(Component)new T());
        var c = new T();
        c.Attach(this);
        // Listed before Lifecycle hears of it, so the component's own Awake can already find it
        // through GetComponent.
        components.Add(c);
        transform.NoteChanged(TransformChange.Components);
        EngineContext.Current.Lifecycle.OnComponentAdded(c);
        return c;
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        var old = transform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        // Reuses the old slot, so the transform keeps its position in the component order; the old
        // one is then only flagged destroyed, without callbacks.
        components[components.IndexOf(old)] = replacement;
        transform = replacement;
        old.isDestroyed = true;
        return replacement;
    }

    /// <summary>
    /// Returns the first match in list order. T may be an interface, hence the explicit isDestroyed
    /// test: == on a type parameter would not use Object's overload.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; !ReferenceEquals(t, null); t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Changes the flag with no refresh; the destruction paths in Lifecycle call RefreshActivation
    /// themselves right after.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void StopCoroutinesOfBehaviours()
    {
        foreach (var c in components)
            if (c is Behaviour b) b.StopAllCoroutines();
    }

    public override string ToString() => $"{name} (GameObject)";
}
