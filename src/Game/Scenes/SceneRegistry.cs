using System.Collections.Immutable;
using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>The game's scenes by name. Add a scene by registering its builder in <see cref="RegisterAll"/>.</summary>
public static class SceneRegistry
{
    /// <summary>The game scene, loaded again for every level.</summary>
    public const string Main = SceneNames.Main;

    /// <summary>The scene the game opens on when no --scene is given: it starts the SDK and hands over to "Main".</summary>
    public static string First => LoadingScene.Name;

    /// <summary>What --scene takes to print the scene names instead of opening one.</summary>
    public const string ListArgument = "list";

    private static readonly ImmutableArray<(string name, Action build)> Scenes =
    [
        (LoadingScene.Name, LoadingScene.Build),
        (Main, MainScene.Build),
        (WidgetsScene.Name, WidgetsScene.Build),
    ];

    /// <summary>Registers every scene with the current engine.</summary>
    public static void RegisterAll()
    {
        foreach (var (name, build) in Scenes) SceneManager.Register(name, build);
    }

    /// <summary>The game's scene names, sorted; known without an engine.</summary>
    public static List<string> Names()
    {
        var names = new List<string>();
        foreach (var (name, _) in Scenes) names.Add(name);
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
