using System.Collections.Generic;

namespace MergeDefense;

/// <summary>The game's scenes by name. Add a scene by registering its builder in <see cref="RegisterAll"/>.</summary>
public static class SceneRegistry
{
    /// <summary>The game scene, loaded again for every level.</summary>
    public const string Main = "Main";

    /// <summary>The scene the game opens on when no --scene is given: it starts the SDK and hands over to "Main".</summary>
    public static string First => LoadingScene.Name;

    /// <summary>Registers every scene with the current engine.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        SceneManager.Register(Main, MainScene.Build);
        SceneManager.Register(WidgetsScene.Name, WidgetsScene.Build);
    }

    /// <summary>The registered names, sorted, for messages.</summary>
    public static List<string> Names()
    {
        var names = new List<string>(SceneManager.RegisteredScenes);
        names.Sort(System.StringComparer.Ordinal);
        return names;
    }
}
