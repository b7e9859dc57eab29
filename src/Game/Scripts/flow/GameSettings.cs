namespace MergeDefense;

/// <summary>A scene singleton without members of its own.</summary>
public sealed class GameSettings : Singleton<GameSettings>
{
}
