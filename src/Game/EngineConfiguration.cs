using System;
using System.IO;

namespace MergeDefense;

/// <summary>
/// Configures a new engine for a <see cref="LaunchPlan"/>: the sound capture, the render pipeline, the scenes, the
/// recorder, the frame meter and frame log, the bot or the replay's input, and loads the first scene.
/// </summary>
public sealed class EngineConfiguration : IDisposable
{
    private EngineConfiguration(InputRecordWriter? recorder, ReplayInput? player, IInputSource? scripted)
    {
        this.recorder = recorder;
        this.player = player;
        this.scripted = scripted;
    }

    /// <summary>Writes the run's input to --record FILE; null without it.</summary>
    public InputRecordWriter? recorder { get; }
    /// <summary>The replay's input; null when the run is not a replay.</summary>
    public ReplayInput? player { get; }
    /// <summary>The input that stands in for the window's (the bot's or the replay's); null plays from the device.</summary>
    public IInputSource? scripted { get; }

    /// <summary>Configures <paramref name="engine"/> for <paramref name="plan"/>; null with a one-line reason when a path it names cannot be written.</summary>
    public static EngineConfiguration? Configure(Engine engine, LaunchPlan plan, out string? failure)
    {
        var o = plan.options;
        failure = null;
        if (o.audioOut is not null)
        {
            try { engine.GetService<AudioService>().CaptureTo(o.audioOut); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                failure = $"--audio-out: cannot write '{o.audioOut}': {e.Message}";
                return null;
            }
        }
        GameRenderPipeline.Install(o.view, AntialiasSetting.Read(Log.Warning)).drawInstanced = !o.oneByOne;
        SceneRegistry.RegisterAll();
        string scene = plan.scene ?? SceneRegistry.First;
        if (!SceneManager.IsRegistered(scene))
        {
            failure = $"unknown scene '{scene}'; registered scenes: {string.Join(", ", SceneRegistry.Names())}";
            return null;
        }
        Application.targetFrameRate = 60; // the window's pace until a scene sets its own (the game scene does)
        if (StartupTiming.Requested) StartupTiming.Install();
        if (plan.tuning) SceneManager.sceneLoaded += ShowTuningPanel;
        // The first scene is built before the first frame: at the size the recorded run had then.
        if (plan.replay is { } replay) Screen.SetSize(replay.header.windowWidth, replay.header.windowHeight);
        InputRecordWriter? recorder = null;
        if (o.record is not null)
        {
            try { recorder = new InputRecordWriter(o.record, ReplayLaunch.HeaderFor(o, plan.startPrefs, plan.seed!.Value, Screen.width, Screen.height)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"--record: cannot write '{o.record}': {e.Message}";
                return null;
            }
            engine.GetService<InputService>().recorder = recorder;
        }
        var meter = engine.GetService<FrameMeter>();
        meter.topLeftOfScreen = MainSceneValues.MeterTopLeft;
        meter.textSizeOfScreen = MainSceneValues.MeterTextSize;
        if (o.meter) meter.Show();
        if (o.frameLog is not null)
        {
            // Checked before the start; this is for a path that changed since.
            try { engine.GetService<FrameLog>().Open(o.frameLog); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                recorder?.Dispose();
                failure = $"--frame-log: cannot write '{o.frameLog}': {e.Message}";
                return null;
            }
        }
        engine.LoadFirstScene(scene);
        var results = engine.GetService<LevelResults>();
        results.stopAfter = o.levels ?? 0;
        results.logManagedMemory = MemoryLogging.Seconds > 0;
        if (o.audioOut is not null)
        {
            var mixer = engine.GetService<AudioService>().mixer;
            results.soundsPlaying = () => mixer.activeVoices > 0;
        }
        var bot = o.autoplay ? engine.GetService<AutoplayBot>() : null;
        var player = plan.replay is null ? null : new ReplayInput(plan.replay) { onLastFrame = Application.Quit };
        IInputSource? scripted = bot is not null ? bot.input : player;
        if (scripted is not null) Input.SetSource(scripted);
        return new EngineConfiguration(recorder, player, scripted);
    }

    private static void ShowTuningPanel(Scene s)
    {
        var debug = DebugMode.Instance;
        if (s.name == SceneRegistry.Main && debug != null) debug.Show();
    }

    public void Dispose() => recorder?.Dispose();
}
