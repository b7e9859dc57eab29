using System.Collections.Generic;
using Platform;

namespace MergeDefense;

/// <summary>The game's scenes by name. Add a scene by registering its builder in <see cref="RegisterAll"/>.</summary>
public static class SceneRegistry
{
    /// <summary>The game scene, loaded again for every level.</summary>
    public const string Main = "Main";

    /// <summary>The scene the game opens on when no --scene is given.</summary>
    public static string First => Main;

    /// <summary>Registers every scene with the current engine.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(Main, PlaceholderMainScene.Build);
    }

    /// <summary>The registered names, sorted, for messages.</summary>
    public static List<string> Names()
    {
        var names = new List<string>(SceneManager.RegisteredScenes);
        names.Sort(System.StringComparer.Ordinal);
        return names;
    }
}
