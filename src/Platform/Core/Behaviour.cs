using System.Collections;

namespace Platform.Core;


/// <summary>
/// A component with <see cref="enabled"/> and engine callbacks. Override only what you need:
/// the frame loop only calls the callbacks a type overrides.
/// Phases (main thread): Awake when created (after the scene or prefab values are set), OnEnable when
/// it becomes enabled and active, Start before its first Update (at the start of the next frame),
/// Update every frame, services' callbacks (such as contacts) after the updates, LateUpdate after coroutines, tweens and
/// clips, OnDisable and OnDestroy at deactivation and destruction (end of frame).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool started;
    internal bool enabledCallbackState; // OnEnable ran and OnDisable has not
    internal bool inUpdateList;
    internal bool inLateUpdateList;
    internal bool pendingStart;
    internal int executionOrder;
    internal CallbackMask mask;
    internal CoroutineList? coroutines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!isDestroyed && !ReferenceEquals(gameObject, null)) EngineContext.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !isDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Runs on every live behaviour when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; its first step runs at once, later steps after the updates of each frame.
    /// The routine ends when the object is deactivated or destroyed. Yield null (next frame),
    /// <see cref="WaitForSeconds"/> (scaled time), any <see cref="YieldInstruction"/> or a nested routine.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (isDestroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return EngineContext.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) routine.Stop();
    }

    public void StopAllCoroutines() => coroutines?.StopAll();
}
