using System;
using System.Collections.Generic;

namespace Platform.Input;
/// <summary>
/// What a recorded run started from: the application's version (a replay refuses a different one), the seed of
/// the random source, the drawing surface's size, the stored preferences file as it was (null: there was none)
/// and the application's own launch settings as name/value pairs.
/// </summary>
public sealed record InputRecordingHeader(
    string appVersion,
    int seed,
    int windowWidth,
    int windowHeight,
    byte[]? prefsFile,
    IReadOnlyList<KeyValuePair<string, string>> settings)
{
    /// <summary>The format version the file was read from (a header being written is written in the newest).</summary>
    public ushort formatVersion { get; init; } = InputRecordingFormat.Version;

    /// <summary>The value of setting <paramref name="name"/>, or null.</summary>
    public string? Setting(string name)
    {
        foreach (var (k, v) in settings)
            if (string.Equals(k, name, StringComparison.Ordinal)) return v;
        return null;
    }
}
