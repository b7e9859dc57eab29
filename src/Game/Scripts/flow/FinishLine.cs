namespace MergeDefense;

/// <summary>The goal volume: the first object to enter it fails the level. What may enter is set by the scene's layers.</summary>
public sealed class FinishLine : Behaviour
{
    public bool clicked;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (clicked) return;
        clicked = true;
        Singleton<GameManager>.Instance!.GameOver();
    }
}
