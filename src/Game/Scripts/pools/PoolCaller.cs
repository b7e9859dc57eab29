namespace MergeDefense;

/// <summary>Puts the object hanging under it back into a pool when it is destroyed.</summary>
public sealed class PoolCaller : Behaviour
{
    public AutomaticPool? _automaticPool;

    protected override void OnDestroy() => Undo();

    public void Undo()
    {
        if (_automaticPool == null || transform.childCount < 1) return;
        _automaticPool.Return(transform.GetChild(0).gameObject);
    }
}
