using System.Collections.Generic;

namespace Platform.UI;

using Platform.Core;

/// <summary>Small lookups shared by the interface components.</summary>
internal static class UiObjects
{
    /// <summary>The object's RectTransform, added on first use so components can be configured right after creation.</summary>
    public static RectTransform EnsureRect(GameObject go) =>
        go.transform is RectTransform rt ? rt : go.AddComponent<RectTransform>();

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on <paramref name="go"/> or its parents
    /// up to and including <paramref name="stop"/>.</summary>
    public static T? FindUp<T>(GameObject? go, Transform? stop) where T : class
    {
        for (var t = go == null ? null : go.transform; !ReferenceEquals(t, null); t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c.isDestroyed || c is not T match) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                return match;
            }
            if (ReferenceEquals(t, stop)) break;
        }
        return null;
    }

    /// <summary>Something on <paramref name="go"/> that its canvas lays out or hit-tests changed.</summary>
    public static void MarkCanvas(GameObject go)
    {
        var c = UiSpace.CanvasOf(go.transform);
        if (c != null) c.MarkChanged();
    }

    public static void Components<T>(GameObject go, List<T> into) where T : class
    {
        foreach (var c in go.components)
            if (!c.isDestroyed && c is T t) into.Add(t);
    }
}
