namespace MergeDefense;

/// <summary>Marks the level's root object and points at the finish line. No behaviour.</summary>
public sealed class Level : Behaviour
{
    public Transform? finishLine;
}
