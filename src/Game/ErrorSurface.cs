namespace MergeDefense;

/// <summary>Where the game tells the player why it cannot start or why it stopped; standard error gets the line always.</summary>
public enum ErrorSurface
{
    /// <summary>Standard error only: a script, a terminal or a run without a window.</summary>
    StandardError,

    /// <summary>The game's own message window; the system's dialog when that cannot open.</summary>
    Window,

    /// <summary>The system's dialog: a display the game's window cannot use (Wayland without XWayland).</summary>
    Dialog,
}
