namespace MergeDefense;

/// <summary>Raises its configurable event when <see cref="Restart"/> is called (bound in the scene).</summary>
public sealed class PoolRefresher : Behaviour
{
    public ConfigurableEvent? refresher;

    public void Restart() => refresher?.Invoke();
}
