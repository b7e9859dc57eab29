namespace MergeDefense;

/// <summary>The goal volume: the first object to enter it fails the level. What may enter is set by the scene's layers.</summary>
public sealed class FinishLine : Behaviour, ITriggerHandler
{
    public bool clicked;

    public void OnTriggerEnter(Collider other)
    {
        if (clicked) return;
        clicked = true;
        Singleton<GameManager>.Instance!.GameOver();
    }
}
