namespace Platform.Core;
/// <summary>Something attached to a <see cref="GameObject"/>. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;

    protected Component() : base("") { }

    public GameObject gameObject => _gameObject!;
    public Transform transform => _gameObject!.transform;

    public override string name
    {
        get => ReferenceEquals(_gameObject, null) ? "" : _gameObject.name;
        set { if (!ReferenceEquals(_gameObject, null)) _gameObject.name = value; }
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        base.name = go.name;
    }

    /// <summary>Set once Awake has run (or, for plain components, once they have been woken).</summary>
    internal bool awoken;

    /// <summary>Made inside a build scope that has not ended yet; woken when it ends.</summary>
    internal bool awaitingBuild;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Runs when a plain component becomes part of an active, woken object (engine services register here).</summary>
    internal virtual void OnWake() { }

    /// <summary>Runs when the component's object stops or starts being active in the hierarchy.</summary>
    internal virtual void OnActivationChanged(bool active) { }

    /// <summary>Runs when the component is destroyed, before it is marked destroyed.</summary>
    internal virtual void OnDestroyInternal() { }

    public override string ToString() => $"{name} ({GetType().Name})";
}
