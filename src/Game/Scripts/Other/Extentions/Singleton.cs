namespace MergeDefense;

/// <summary>
/// Base of a scene manager of which the loaded scene holds exactly one (<c>GameManager : Singleton&lt;GameManager&gt;</c>).
/// <see cref="Instance"/> finds it on demand among the active objects and caches it; the cache outlives scene
/// loads but a destroyed object counts as none, so after a reload the next call finds the new scene's object.
/// Main thread; only the lookup takes the lock.
/// </summary>
public class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool _isQuitting;

    /// <summary>The scene's one active object of type T, or null when there is none. Never creates one.
    /// With several, the first found is used and the searching call warns once.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance != null) return _instance;
                var found = FindObjectsOfType<T>();
                _instance = found.Count > 0 ? found[0] : null;
                if (found.Count >= 2) Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                // Callers assume the scene is complete; a missing manager reads as null (see the summary).
                return _instance!;
            }
        }
    }

    /// <summary>Activates or deactivates the object that carries <see cref="Instance"/>; an instance must exist.</summary>
    public static void SetActive(bool active) => Instance.gameObject.SetActive(active);

    /// <summary>Set once the application quits; it does not change what <see cref="Instance"/> returns.</summary>
    internal static bool IsQuitting => _isQuitting;

    /// <summary>Application quit, on each singleton component: marks the quit, then <see cref="OnQuitSpecific"/>.</summary>
    protected override void OnApplicationQuit()
    {
        _isQuitting = true;
        OnQuitSpecific();
    }

    /// <summary>Runs at application quit after the quit has been marked. Empty here.</summary>
    protected virtual void OnQuitSpecific() { }
}
