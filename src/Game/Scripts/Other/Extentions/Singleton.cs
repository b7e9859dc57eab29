namespace MergeDefense;

/// <summary>
/// Base of a scene manager of which the loaded scene holds exactly one (<c>GameManager : Singleton&lt;GameManager&gt;</c>).
/// <see cref="Instance"/> finds it on demand among the active objects and caches it; the cache outlives scene
/// loads but a destroyed object counts as none, so after a reload the next call finds the new scene's object.
/// The cache and the quit mark are values of the running engine's <see cref="GameSession"/>.
/// Main thread; only the lookup takes the lock.
/// </summary>
public class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly object _lock = new();

    private static Cached S => GameSession.Current.Values<Cached>();

    /// <summary>The scene's one active object of type T, or null when there is none. Never creates one.
    /// With several, the first found is used and the searching call warns once.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var s = S;
                if (s.instance != null) return s.instance;
                var found = FindObjectsOfType<T>();
                s.instance = found.Count > 0 ? found[0] : null;
                if (found.Count >= 2) Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                // Callers assume the scene is complete; a missing manager reads as null (see the summary).
                return s.instance!;
            }
        }
    }

    /// <summary>Activates or deactivates the object that carries <see cref="Instance"/>; an instance must exist.</summary>
    public static void SetActive(bool active) => Instance.gameObject.SetActive(active);

    /// <summary>Set once the application quits; it does not change what <see cref="Instance"/> returns.</summary>
    internal static bool IsQuitting => S.isQuitting;

    /// <summary>Application quit, on each singleton component: marks the quit, then <see cref="OnQuitSpecific"/>.</summary>
    protected override void OnApplicationQuit()
    {
        S.isQuitting = true;
        OnQuitSpecific();
    }

    /// <summary>Runs at application quit after the quit has been marked. Empty here.</summary>
    protected virtual void OnQuitSpecific() { }

    /// <summary>The cached object and the quit mark of one session.</summary>
    private sealed class Cached
    {
        public T? instance;
        public bool isQuitting;
    }
}
