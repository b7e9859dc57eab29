using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// One pool of copies of one template. Copies are made when the pool is switched on and one at a time
/// whenever a request finds it empty; switching it off (which includes unloading the scene) destroys every
/// copy it made, free or taken. Free copies are inactive children of the pool's own object.
/// </summary>
public sealed class AutomaticPool : Behaviour
{
    public int initialElementCount = 2;
    public Prefab? elementTemplate;

    internal Stack<GameObject>? _availableObjectsPool;
    internal Stack<GameObject>? _allObjects;

    // Membership of the two stacks, so a return can be checked in constant time.
    private readonly HashSet<GameObject> _made = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _free = new(ReferenceEqualityComparer.Instance);

    protected override void OnEnable() => SetupPool();

    protected override void OnDisable()
    {
        if (_allObjects is not null)
        {
            // Newest first, whether free or out in the scene.
            while (_allObjects.Count > 0) Destroy(_allObjects.Pop());
        }
        _availableObjectsPool = null;
        _allObjects = null;
        _made.Clear();
        _free.Clear();
    }

    private void SetupPool()
    {
        int capacity = initialElementCount > 0 ? initialElementCount : 0;
        _availableObjectsPool = new Stack<GameObject>(capacity);
        _allObjects = new Stack<GameObject>(capacity);
        for (int i = 0; i < initialElementCount; i++) AddNewElement(elementTemplate);
    }

    private void AddNewElement(Prefab? template)
    {
        if (template == null) return;
        var copy = Instantiate(template);
        _availableObjectsPool!.Push(copy);
        _allObjects!.Push(copy);
        _made.Add(copy);
        _free.Add(copy);
        copy.SetActive(false);
    }

    /// <summary>An active copy without a parent at the given world pose, or null while the pool is off.</summary>
    public GameObject? Take(Vector3 position, Quaternion rotation)
    {
        if (_availableObjectsPool is null) return null;
        if (_availableObjectsPool.Count == 0) AddNewElement(elementTemplate);
        if (_availableObjectsPool.Count == 0) return null;
        var obj = _availableObjectsPool.Pop();
        _free.Remove(obj);
        obj.transform.SetParent(null, true);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates <paramref name="obj"/> and keeps it under the pool. An object this pool did not make, or
    /// one that is already free, is left as it is with a warning: pushing it would hand it out to two takers.</summary>
    public void Return(GameObject obj)
    {
        if (_availableObjectsPool is null)
        {
            // Switched off (the scene is being unloaded): the object is put away and goes with the pool.
            obj.SetActive(false);
            obj.transform.SetParent(transform, true);
            return;
        }
        if (!_made.Contains(obj))
        {
            Log.Warning($"'{obj.name}' was returned to the pool '{name}', which did not make it; ignored.");
            return;
        }
        if (!_free.Add(obj))
        {
            Log.Warning($"'{obj.name}' was returned to the pool '{name}' twice; ignored.");
            return;
        }
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
        _availableObjectsPool.Push(obj);
    }
}
