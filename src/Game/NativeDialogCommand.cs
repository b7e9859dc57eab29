using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// How the system's own dialog shows an error when the game's window cannot: <paramref name="program"/> with
/// <paramref name="args"/> (osascript, zenity, kdialog), or on Windows "MessageBoxW", the user32 message box called in
/// the process, with its text and caption as the two arguments. <paramref name="openAnswer"/> is what the program
/// reports (its standard output, or "exit 0") when the player asks for the data folder to be opened.
/// </summary>
public sealed record NativeDialogCommand(string program, IReadOnlyList<string> args, string openAnswer);
