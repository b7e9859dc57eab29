namespace MergeDefense;

/// <summary>
/// Forwards a <see cref="GameEvent"/> to a configurable event of its own. Registers with
/// <see cref="_gameEvent"/> when created (Awake) and deregisters when destroyed. A listener without an event
/// asset is a scene configuration error and registers nothing.
/// </summary>
public class GameEventListener : Behaviour
{
    /// <summary>The event asset listened to. Scene.</summary>
    public GameEvent? _gameEvent;

    /// <summary>Raised when the event asset is invoked. Scene.</summary>
    public ConfigurableEvent? _response;

    protected override void Awake()
    {
        if (_gameEvent != null) _gameEvent.Register(this);
    }

    protected override void OnDestroy()
    {
        if (_gameEvent != null) _gameEvent.Deregister(this);
    }

    /// <summary>Raises <see cref="_response"/> if it is set.</summary>
    public virtual void RaiseEvent() => _response?.Invoke();
}
