using System;
using System.Numerics;

namespace Platform.Core;


/// <summary>
/// A named recipe that builds an object tree with its components and values.
/// <see cref="Object.Instantiate(Prefab, Transform?)"/> runs the recipe inside a build scope, then Awake and
/// OnEnable run on the new objects, so the recipe's values are visible in Awake. A recipe that
/// deactivates its root makes an inactive template: copies wake when first activated.
/// </summary>
public sealed class Prefab : Object
{
    private readonly Func<GameObject> _recipe;

    public Prefab(string name, Func<GameObject> recipe) : base(name) => _recipe = recipe;

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var lifecycle = EngineContext.Current.Lifecycle;
        lifecycle.BeginBuild();
        GameObject go;
        try
        {
            go = _recipe();
            go.name = name + "(Clone)";
            if (!ReferenceEquals(parent, null)) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
        }
        finally
        {
            lifecycle.EndBuild();
        }
        return go;
    }
}
