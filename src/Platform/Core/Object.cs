using System.Collections.Generic;
using System.Threading;

namespace Platform.Core;


/// <summary>
/// Base of everything the engine owns: game objects, components, materials, meshes, prefabs.
/// A destroyed object compares equal to null through the overloaded <c>==</c>, <c>!=</c> and
/// <c>bool</c> operators, so a link to a destroyed object reads as none.
/// Never use <c>?.</c>, <c>??</c> or <c>is null</c> on engine objects: they bypass the overload.
/// Use <see cref="object.ReferenceEquals"/> to tell "no object at all" from "destroyed".
/// </summary>
public abstract class Object
{
    private static int _nextId;

    /// <summary>Unique per process, increasing in creation order.</summary>
    public int InstanceId { get; }

    /// <summary>For components, the name of their game object.</summary>
    public virtual string name { get; set; }

    internal bool isDestroyed;
    internal bool destroyQueued;

    protected Object(string name)
    {
        InstanceId = Interlocked.Increment(ref _nextId);
        this.name = name;
    }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = ReferenceEquals(a, null) || a.isDestroyed;
        bool bNull = ReferenceEquals(b, null) || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => !ReferenceEquals(o, null) && !o.isDestroyed;

    // Identity, so that Equals agrees with GetHashCode: two different destroyed objects both equal null
    // through ==, but as keys of a set or dictionary they stay two entries.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is null && isDestroyed);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (ReferenceEquals(obj, null) || obj.isDestroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        EngineContext.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once. For tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (ReferenceEquals(obj, null) || obj.isDestroyed) return;
        EngineContext.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Called by the engine when the object is destroyed; releases what it holds.</summary>
    internal virtual void DestroyInternal() => isDestroyed = true;

    /// <summary>Builds a copy of the prefab's object tree; Awake and OnEnable run on the new objects after it is built.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(null, null, parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => prefab.Instantiate(position, rotation, parent);

    /// <summary>Every live, active-in-hierarchy component of type T in the loaded scene, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var go in SceneManager.AllObjects)
        {
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (!ReferenceEquals(c, null)) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var result = new List<T>();
        foreach (var go in SceneManager.AllObjects)
        {
            if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            go.GetComponents(result);
        }
        return result;
    }
}
