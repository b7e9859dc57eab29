using System;
using Platform;
using Platform.RaylibBackend;

namespace MergeDefense;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions o;
        try { o = LaunchOptions.Parse(args); }
        catch (FormatException e) { return Fail(e.Message); }
        if (o.help) { Console.WriteLine(LaunchOptions.Usage); return 0; }

        using var engine = new Engine(new EngineOptions { DataDirectory = o.ResolveDataDir(), Seed = o.seed });
        GameRenderPipeline.Install(o.view);
        SceneRegistry.RegisterAll();
        string scene = o.scene ?? SceneRegistry.First;
        if (!SceneManager.IsRegistered(scene))
            return Fail($"unknown scene '{scene}'; registered scenes: {string.Join(", ", SceneRegistry.Names())}");
        engine.LoadFirstScene(scene);

        if (o.headless)
        {
            for (int i = 0; (o.frames is not int n || i < n) && !engine.QuitRequested; i++) engine.Tick(1f / 60f);
            engine.Shutdown();
            return 0;
        }
        using var window = new WindowHost(engine, new WindowOptions
        {
            title = "Merge Defense", width = 540, height = 960, frames = o.frames, screenshotPath = o.screenshot,
        });
        return window.Run();
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"MergeDefense: {message}");
        return 2;
    }
}
