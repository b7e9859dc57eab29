namespace MergeDefense;

/// <summary>
/// Shows the start-of-level input gate: while the board takes no drags (the first moments of a level), its cells
/// wear a grey wash, which fades away as the gate opens, so a player sees the board wake up rather than have
/// presses ignored without a sign. It leaves the gate itself to the game flow and only paints while it is shut
/// at the start of a level, when no drag highlight can be showing.
/// </summary>
public sealed class InputGateCue : Behaviour
{
    public static readonly Color Waiting = new(0.62f, 0.62f, 0.66f, 1f);

    public float fadeSeconds = 0.25f;

    private float _shown; // 1 while shut, down to 0 as it opens
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        var board = MergeMechanic.Instance;
        if (board == null) return;
        bool shut = GameManager.Input == InputAction.STOP && GameManager.State is GameState.Starting or GameState.Paused;
        if (shut) _shown = 1f;
        else
        {
            _shown -= fadeSeconds > 0f ? Time.deltaTime / fadeSeconds : 1f;
            if (_shown <= 0f)
            {
                _shown = 0f;
                _done = true;
            }
        }
        var c = Color.Lerp(MergePlacement.Normal, Waiting, _shown);
        foreach (var cell in board!._placements)
            if (cell._material != null) cell._material.color = c;
    }
}
