namespace MergeDefense;

/// <summary>Why the game does not start: the one line it prints on standard error, and its exit code.</summary>
public sealed record LaunchRefusal(int exitCode, string line)
{
    /// <summary>A bad command line: exit code 2.</summary>
    public static LaunchRefusal Usage(string message) => new(2, $"MergeDefense: {message}");
}
