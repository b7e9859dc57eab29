namespace MergeDefense;

/// <summary>Names of scenes that the game loads by name.</summary>
public static class SceneNames
{
    /// <summary>The game scene, loaded again for every level and after every failure.</summary>
    public const string Main = "Main";
}
