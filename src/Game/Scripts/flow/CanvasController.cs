using System.Collections.Generic;

namespace MergeDefense;

/// <summary>Shows, on every change of the game state, the panels listed for it and hides the other listed panels.</summary>
public sealed class CanvasController : Singleton<CanvasController>
{
    public List<StatePanel> statePanels = new();

    private GameStateHandler? _handler;

    protected override void Awake()
    {
        _handler = OnStateChange;
        GameManager.OnGameStateChange += _handler;
    }

    protected override void OnDestroy()
    {
        if (_handler is not null) GameManager.OnGameStateChange -= _handler;
    }

    private void OnStateChange(GameState state) => ShowPanel(state);

    /// <summary>Switches every listed panel, in list order: a panel listed twice ends as its last entry says.</summary>
    public void ShowPanel(GameState state)
    {
        foreach (var entry in statePanels) entry.Toggle(state == entry.gameState);
    }
}
