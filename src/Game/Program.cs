using System;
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
        Application.targetFrameRate = 60; // the window's pace until a scene sets its own (the game scene does)
        if (o.tuning) SceneManager.sceneLoaded += s => { var debug = DebugMode.Instance; if (s.name == SceneRegistry.Main && debug != null) debug.Show(); };
        engine.LoadFirstScene(scene);
        var results = engine.GetService<LevelResults>();
        results.stopAfter = o.levels ?? 0;
        var bot = o.autoplay ? engine.GetService<AutoplayBot>() : null;
        if (bot is not null) Input.SetSource(bot.input);

        if (o.headless)
        {
            for (int i = 0; (o.frames is not int n || i < n) && !engine.QuitRequested; i++) engine.Tick(1f / 60f);
            engine.Shutdown();
            return 0;
        }
        using var window = new WindowHost(engine, new WindowOptions
        {
            title = "Merge Defense", width = 540, height = 960, frames = o.frames, screenshotPath = o.screenshot,
            // No multisampling: the outline draws the edges from single-sampled depth and normals anyway, and a
            // multisampled window costs about a quarter of a frame on a software rasteriser.
            msaa = false,
        });
        // The window feeds its own pointer when it opens; the bot's pointer takes its place.
        return window.Run(bot is null ? null : () => Input.SetSource(bot.input));
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"MergeDefense: {message}");
        return 2;
    }
}
