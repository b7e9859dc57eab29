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
        copy.SetActive(false);
    }

    /// <summary>An active copy without a parent at the given world pose, or null while the pool is off.</summary>
    public GameObject? Take(Vector3 position, Quaternion rotation)
    {
        if (_availableObjectsPool is null) return null;
        if (_availableObjectsPool.Count == 0) AddNewElement(elementTemplate);
        if (_availableObjectsPool.Count == 0) return null;
        var obj = _availableObjectsPool.Pop();
        obj.transform.SetParent(null, true);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates <paramref name="obj"/> and keeps it under the pool. Callers guard against returning twice.</summary>
    public void Return(GameObject obj)
    {
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
        _availableObjectsPool?.Push(obj);
    }
}
