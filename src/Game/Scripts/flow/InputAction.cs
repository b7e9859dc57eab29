namespace MergeDefense;

/// <summary>The process-wide input gate: PLAY accepts the player's pointer, STOP ignores it.</summary>
public enum InputAction
{
    PLAY = 0,
    STOP = 1,
}
