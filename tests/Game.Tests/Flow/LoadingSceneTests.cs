using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The loading scene the game starts in: the slider's 101 steps and the handover to "Main" once the SDK is ready.</summary>
public class LoadingSceneTests
{
    /// <summary>The game opened on the loading scene in a fresh engine, with the SDK's ready report delayed, recorded frame by frame.</summary>
    internal sealed class LoadingRun : IDisposable
    {
        public readonly List<(int frame, float time, float value)> sliderWrites = new();
        public readonly List<(int frame, float time)> loads = new();
        public int readyFrame = -1;
        public readonly int startFrame;
        public readonly float startTime;
        private readonly HeadlessHost _host;
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "md-loading-" + Guid.NewGuid().ToString("N"));
        private readonly Slider _slider;

        public LoadingRun(float step, float readyDelay)
        {
            _host = new HeadlessHost(new EngineOptions { DataDirectory = _dir, Seed = 7, EchoLog = false }, step);
            PublisherSdk.ReadyDelaySeconds = readyDelay;
            SceneRegistry.RegisterAll();
            Slider? slider = null;
            // The scene's slider starts away from 0 so that the routine's first value is seen as a write.
            SceneManager.Register(LoadingScene.Name, () =>
            {
                LoadingScene.Build();
                slider = Object.FindObjectOfType<LoadingManager>()!.slider!;
                slider.value = 0.5f;
            });
            SceneManager.sceneLoaded += s => { if (s.name == SceneRegistry.Main) loads.Add((Time.frameCount, Time.time)); };
            _host.Engine.LoadFirstScene(LoadingScene.Name);
            _slider = slider!;
            _slider.onValueChanged.AddListener(v => sliderWrites.Add((Time.frameCount, Time.time, v)));
            Assert.True(PublisherSdk.IsInitialized);
            _host.Tick();
            // The routine starts in the first frame's Start; its steps follow from the next frame on.
            startFrame = Time.frameCount;
            startTime = Time.time;
        }

        public void Run(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / _host.Step);
            for (int i = 0; i < frames; i++)
            {
                _host.Tick();
                if (readyFrame < 0 && PublisherSdk.IsReady) readyFrame = Time.frameCount;
            }
        }

        public void Dispose()
        {
            _host.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    private static void CheckSliderSteps(LoadingRun run)
    {
        var values = run.sliderWrites.Select(w => w.value).ToList();
        Assert.Equal(101, values.Count);
        Assert.Equal(0f, values[0]);
        Assert.Equal(run.startFrame + 1, run.sliderWrites[0].frame);
        for (int i = 1; i < values.Count; i++)
        {
            Assert.InRange(values[i] - values[i - 1], 0.0099f, 0.0101f);
            Assert.True(run.sliderWrites[i].time - run.sliderWrites[i - 1].time >= 0.01f - 1e-5f, $"step {i} came before 0.01 s had passed");
            Assert.True(run.sliderWrites[i].frame > run.sliderWrites[i - 1].frame, $"step {i} came in the frame of the step before");
        }
        Assert.InRange(values[^1], 0.999f, 0.99999994f);
    }

    [Theory]
    // frame step, ready delay of the SDK: both ready well before the slider is full
    [InlineData(1f / 60f, 0.3f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 240f, 0.3f)]
    [InlineData(1f / 480f, 0.3f)]
    [InlineData(1f / 20f, 0.3f)]
    public void With_the_sdk_ready_early_main_comes_in_right_after_the_sliders_last_step(float step, float readyDelay)
    {
        using var run = new LoadingRun(step, readyDelay);
        run.Run(8f);

        CheckSliderSteps(run);
        Assert.True(run.readyFrame > 0 && run.readyFrame < run.sliderWrites[^1].frame);
        var (lastFrame, lastTime, _) = run.sliderWrites[^1];
        Assert.Single(run.loads);
        var (loadFrame, loadTime) = run.loads[0];
        // Activation is allowed at the routine's step after the last wait of 0.01 s (at least a frame).
        Assert.True(loadFrame > lastFrame);
        Assert.InRange(loadTime - lastTime, 0.01f - 1e-5f, 0.01f + step + 1e-4f);
        Assert.True(loadFrame - run.startFrame >= 101);
        Assert.True(loadTime - run.startTime >= 1f - 1e-4f);
        Assert.Equal(SceneRegistry.Main, SceneManager.activeScene.name);
        Assert.Equal("LEVEL 1", Singleton<GameManager>.Instance!.leveText!.text);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(2.5f)]
    public void With_the_sdk_ready_late_the_slider_stays_full_and_main_comes_in_at_the_ready_report(float readyDelay)
    {
        const float step = 1f / 60f;
        using var run = new LoadingRun(step, readyDelay);
        run.Run(readyDelay - 0.1f);
        CheckSliderSteps(run);
        Assert.True(run.sliderWrites[^1].time < 2f);
        Assert.Empty(run.loads);
        Assert.Equal(LoadingScene.Name, SceneManager.activeScene.name);
        // Nothing has played yet: the state is the process's first one until Main's first frame.
        Assert.Equal((GameState.Paused, InputAction.PLAY), (GameManager.State, GameManager.Input));

        run.Run(1f);
        Assert.Equal((GameState.Starting, InputAction.STOP), (GameManager.State, GameManager.Input));
        Assert.Equal(101, run.sliderWrites.Count);
        Assert.Single(run.loads);
        Assert.Equal(run.readyFrame, run.loads[0].frame);
        Assert.InRange(run.loads[0].time, readyDelay - 1e-4f, readyDelay + 2 * step);
        Assert.Equal(SceneRegistry.Main, SceneManager.activeScene.name);
    }

    [Fact]
    public void The_loading_scene_runs_at_its_own_pace_and_main_sets_its_own()
    {
        using var run = new LoadingRun(1f / 98f, 0.3f);
        Assert.Equal(98, Application.targetFrameRate);

        run.Run(2f);

        CheckSliderSteps(run);
        // At that pace each 0.01 s step takes one frame: the slider is full after about 1.03 s, not 1.83 s.
        Assert.All(run.sliderWrites.Skip(1).Zip(run.sliderWrites), w => Assert.Equal(1, w.First.frame - w.Second.frame));
        Assert.InRange(run.sliderWrites[^1].time - run.startTime, 1f, 1.035f);
        Assert.Equal(SceneRegistry.Main, SceneManager.activeScene.name);
        Assert.Equal(60, Application.targetFrameRate);
    }
}
