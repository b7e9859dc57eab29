using System.Collections.Generic;

namespace Platform;

/// <summary>A loaded scene: the objects built by its registered builder.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; }

    /// <summary>Objects without a parent, in creation order.</summary>
    public List<GameObject> GetRootGameObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (!go.isDestroyed && go.transform.parent is null) roots.Add(go);
        return roots;
    }

    public override string ToString() => name;
}
