using System;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using MergeDefense;

namespace Bench;

/// <summary>
/// One frame of the fight with the whole wave in view and running (<see cref="CrowdKeeper"/>), 200 or 500 runners,
/// drawn in a real 540 x 960 window, single-sampled and uncapped: without the effects, and with the game's look
/// (its render features as installed). Prints the draw calls and triangles of the last frame of each case.
/// Needs a display: run under xvfb-run.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
[MinColumn, MedianColumn]
public class CrowdRenderBenchmarks
{
    public enum Look { Plain, Outlined }

    private WindowedGame _game = null!;

    [Params(200, 500)]
    public int enemies;

    [Params(Look.Plain, Look.Outlined)]
    public Look look;

    [GlobalSetup]
    public void Setup()
    {
        _game = new WindowedGame("Crowd render benchmark", seed: 1);
        var setup = new CombatSetup { enemies = enemies, inView = true };
        setup.WritePrefs();
        var settings = GameRenderPipeline.Install();
        if (look == Look.Plain) settings.features.Clear();
        SceneRegistry.RegisterAll();
        _game.engine.LoadFirstScene(SceneRegistry.Main);
        setup.AddCrowdKeeper();
        // At least one frame first: the scene's objects start on it, and the input gate reads PLAY before that.
        int waited = 0;
        do Frame(); while (!CombatSetup.ReadyToPlay && ++waited < 600);
        if (!CombatSetup.ReadyToPlay) throw new InvalidOperationException("the start panel never took input");
        CombatSetup.Play(running: true);
        for (int i = 0; i < 120; i++) Frame();
        if (!GameManager.IsPlaying) throw new InvalidOperationException($"the fight did not start: {GameManager.State}");
    }

    [Benchmark]
    public void Frame() => _game.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        var drawn = RenderPipeline.Current.lastFrame;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// crowd {0} in view, {1}: {2} draw calls, {3} triangles per frame; {4}",
            enemies, look, drawn.drawCalls, drawn.triangles, CombatSetup.Census()));
        _game.Dispose();
    }
}
