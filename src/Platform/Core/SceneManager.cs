using System;
using System.Collections.Generic;

namespace Platform.Core;

/// <summary>
/// Scenes are builders registered by name. <see cref="LoadScene"/> replaces the current scene at the end of
/// the frame: every object is disabled, then destroyed (routines and delayed actions die with them), then
/// the new scene is built and woken. Static members of game classes outlive loads.
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineContext.Current.Scenes;

    /// <summary>Registers (or replaces) a scene builder. The builder runs inside a build scope.</summary>
    public static void Register(string name, Action build) => S.Builders[name] = build;

    public static bool IsRegistered(string name) => S.Builders.ContainsKey(name);

    public static Scene activeScene => S.Active;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => S.Loaded += value;
        remove => S.Loaded -= value;
    }

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!S.Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        S.PendingLoad = name;
    }

    /// <summary>Starts a background load; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        if (!S.Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new AsyncOperation(name);
        S.PendingAsync.Add(op);
        return op;
    }

    internal static IReadOnlyList<GameObject> AllObjects => S.Active.objects;

    internal static Scene SceneForNewObjects => S.Active;

    /// <summary>A new object starts as the last root; a parent given to its constructor moves it at once.</summary>
    internal static void RegisterObject(GameObject go)
    {
        go.scene.objects.Add(go);
        go.scene.roots.Add(go.transform);
    }

    internal static void UnregisterObject(GameObject go)
    {
        if (S.Unloading) return; // the whole scene's lists are cleared at once
        var list = go.scene.objects;
        int i = list.LastIndexOf(go);
        if (i >= 0) list.RemoveAt(i);
        if (ReferenceEquals(go.transform.parent, null)) RemoveRoot(go.transform);
    }

    internal static void RemoveRoot(Transform t)
    {
        var roots = t.gameObject.scene.roots;
        int i = roots.LastIndexOf(t);
        if (i >= 0) roots.RemoveAt(i);
    }

    internal static void AddRoot(Transform t) => t.gameObject.scene.roots.Add(t);

    internal static int RootIndexOf(Transform t) => t.gameObject.scene.roots.IndexOf(t);

    internal static void SetRootIndex(Transform t, int index)
    {
        var roots = t.gameObject.scene.roots;
        int i = roots.IndexOf(t);
        if (i < 0) return;
        roots.RemoveAt(i);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t);
    }

    internal static void ReplaceRoot(Transform old, Transform replacement)
    {
        var roots = old.gameObject.scene.roots;
        int i = roots.IndexOf(old);
        if (i >= 0) roots[i] = replacement;
    }
}

/// <summary>Scene bookkeeping of one engine.</summary>
internal sealed class SceneState
{
    public readonly Dictionary<string, Action> Builders = new();
    public readonly List<AsyncOperation> PendingAsync = new();
    public Scene Active = new("(empty)") { isLoaded = true };
    public string? PendingLoad;
    public bool Unloading;
    public Action<Scene>? Loaded;
}
