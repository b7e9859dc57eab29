namespace MergeDefense;

/// <summary>
/// An event asset: engine-owned, outside any scene, made by code (content setup) and kept across scene loads.
/// Listeners of a scene register themselves while they exist; <see cref="Invoke"/> raises each of them.
/// Main thread.
/// </summary>
public sealed class GameEvent : Object
{
    private readonly ListenerSlots<GameEventListener> _listeners = new();

    public GameEvent(string name = "GameEvent") : base(name) { }

    /// <summary>Adds <paramref name="listener"/>; one already registered stays there once.</summary>
    public void Register(GameEventListener listener) => _listeners.Add(listener);

    public void Deregister(GameEventListener listener) => _listeners.Remove(listener);

    /// <summary>Calls <see cref="GameEventListener.RaiseEvent"/> on every listener in slot order: registration
    /// order, except that a listener registered after removals takes the slot of the most recent removal.
    /// Listeners registered or removed by a response take effect from the next call.</summary>
    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) l.RaiseEvent();
    }
}
