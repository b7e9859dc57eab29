using System.Collections.Generic;

namespace Platform.Prefs;
/// <summary>What <see cref="PrefsFile.Read"/> found: the values it could read and one note per entry it dropped.</summary>
internal sealed class PrefsFileContent
{
    public readonly Dictionary<string, PrefsValue> values = new(System.StringComparer.Ordinal);

    /// <summary>One line per dropped entry or section, naming its key and why.</summary>
    public readonly List<string> dropped = new();
}
