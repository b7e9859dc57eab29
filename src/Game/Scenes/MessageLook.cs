/*
 * Holds only the fixed size, type sizes, colours and texts of one message window, with no logic; a
 * text with {0} is a composite format that needs one argument filled in before it is shown, and
 * the others are complete.
 */
namespace MergeDefense;

/// <summary>The look and the words of the window that tells the player why the game cannot start or stopped.</summary>
public static class MessageLook
{
    public const int Width = 560, Height = 380;
    public const float HeadingSize = 26f, TextSize = 18f;
    /// <summary>
    /// Channels run from 0 to 1. The dark inks are read against this pale fill and the white
    /// ButtonInk against the dark ButtonFill, so change each pair together.
    /// </summary>
    public static readonly Color Background = new(0.99f, 0.96f, 0.88f);
    public static readonly Color Ink = new(0.16f, 0.13f, 0.10f);
    public static readonly Color HeadingInk = new(0.62f, 0.16f, 0.08f);
    public static readonly Color ButtonFill = new(0.13f, 0.40f, 0.16f);
    public static readonly Color ButtonInk = new(1f, 1f, 1f);

    public const string OpenFolder = "Open data folder";
    public const string Close = "Close";
    public const string PlayAnyway = "Play anyway";
    public const string FolderLine = "Data folder: {0}";

    public const string InUseHeading = "Merge Defense is already running";
    public const string InUse = "Its data folder is in use by another running game. Close the other game, then start this one again.";
    public const string CannotStartHeading = "Merge Defense cannot start";
    public const string CannotLock = "The data folder cannot be locked: {0}";
    public const string UnwritableHeading = "Nothing will be saved";
    public const string Unwritable = "The data folder cannot be written ({0}). You can play, but your progress will not be kept.";
    public const string CrashedHeading = "Merge Defense stopped";
    /// <summary>
    /// Takes where the report went as {0}; CrashedNoReport has no slot, since there is then no
    /// report to point to.
    /// </summary>
    public const string Crashed = "Something went wrong and the game had to close. A report was written to {0}.";
    public const string CrashedNoReport = "Something went wrong and the game had to close. The report could not be written.";
}
