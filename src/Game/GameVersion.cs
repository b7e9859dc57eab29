using System.Reflection;

namespace MergeDefense;

/// <summary>The version of this build, set once as &lt;Version&gt; in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
