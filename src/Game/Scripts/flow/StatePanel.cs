namespace MergeDefense;

/// <summary>An entry of the panel table: the panel shown in one game state.</summary>
public sealed class StatePanel
{
    public GameState gameState;
    public GameObject? panel;

    public StatePanel() { }

    public StatePanel(GameState gameState, GameObject? panel)
    {
        this.gameState = gameState;
        this.panel = panel;
    }

    /// <summary>Activates the panel when <paramref name="isEnabled"/>, else deactivates it; without a panel it does nothing.</summary>
    public void Toggle(bool isEnabled)
    {
        if (panel != null) panel.SetActive(isEnabled);
    }
}
