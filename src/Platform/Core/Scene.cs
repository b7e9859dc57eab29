using System.Collections.Generic;

namespace Platform.Core;
/// <summary>A loaded scene: the objects built by its registered builder.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();
    /// <summary>Transforms without a parent in sibling order: creation order, then whoever left a parent last.</summary>
    internal readonly List<Transform> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; }

    /// <summary>Objects without a parent, in sibling order (creation order unless changed).</summary>
    public List<GameObject> GetRootGameObjects()
    {
        var result = new List<GameObject>(roots.Count);
        foreach (var t in roots)
            if (!t.gameObject.isDestroyed) result.Add(t.gameObject);
        return result;
    }

    public override string ToString() => name;
}
