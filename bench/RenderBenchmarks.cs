using BenchmarkDotNet.Attributes;
using MergeDefense;
using VelmarEffects.VelmarPostOutline;

namespace Bench;

/// <summary>
/// One frame of the game scene in combat (200 enemies on the lane, five armed units firing) drawn in a real
/// 540 x 960 window (single-sampled, as the game opens it) with the frame rate uncapped: without the effects; with the depth-normals pre-pass and the
/// outline switched off in the volume; with the pre-pass and a plain copy of the camera image in place of the
/// outline; and with the game's look (pre-pass and outline). The outline pass's own cost is the difference between
/// the last case and the second. Needs a display: run under xvfb-run.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 30)]
[MinColumn, MedianColumn]
public class RenderBenchmarks
{
    public enum Look { Plain, DepthNormals, DepthNormalsAndCopy, Outlined }

    private WindowedGame _game = null!;

    [Params(Look.Plain, Look.DepthNormals, Look.DepthNormalsAndCopy, Look.Outlined)]
    public Look look;

    [GlobalSetup]
    public void Setup()
    {
        _game = new WindowedGame("Render benchmark", seed: 3);
        // A crowd that stays on the lane and does not die: the frame stays in combat for the whole run.
        PlayerPrefs.SetInt(PrefKeys.Level, 3);
        PlayerPrefs.SetInt(nameof(DebugMainType.IS_ENABLED), 1);
        PlayerPrefs.SetInt(nameof(DebugMainType.QUANTITY_SMALL), 180);
        PlayerPrefs.SetInt(nameof(DebugMainType.QUANTITY_BIG), 20);
        PlayerPrefs.SetInt(nameof(DebugMainType.HEALTH_SMALL), 1_000_000);
        PlayerPrefs.SetInt(nameof(DebugMainType.HEALTH_BIG), 1_000_000);
        PlayerPrefs.SetFloat(nameof(DebugMainType.SPEED_SMALL), 0.02f);
        PlayerPrefs.SetFloat(nameof(DebugMainType.SPEED_BIG), 0.02f);

        var settings = GameRenderPipeline.Install(RenderView.Color);
        switch (look)
        {
            case Look.Plain: settings.features.Clear(); break;
            case Look.DepthNormalsAndCopy:
                settings.features.RemoveAll(f => f is VelmarPostOutlineRenderPassFeature);
                settings.features.Add(new CopyFeature());
                break;
        }
        RenderPipeline.Current.settings = settings;
        SceneRegistry.RegisterAll();
        _game.engine.LoadFirstScene(SceneRegistry.Main);
        for (int i = 0; i < 150; i++) Frame();
        if (look == Look.DepthNormals)
            foreach (var v in Platform.Core.Object.FindObjectsOfType<Volume>())
                if (v.sharedProfile!.TryGet<VelmarPostOutline>(out var outline)) outline.enable.Override(false);
        Singleton<GameManager>.Instance!.StartGame();
        foreach (var unit in MergeMechanic.Instance!._characters) unit.SetLevel(MergeItemType.LVL5);
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame() => _game.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
    }

    /// <summary>Redraws the camera image through the plain copy at the outline's event: a blit with no edge test.</summary>
    private sealed class CopyFeature : RenderFeature
    {
        private readonly CopyPass _pass = new();
        public override void Create() { }
        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(_pass);

        private sealed class CopyPass : RenderPass
        {
            public CopyPass() => renderPassEvent = RenderPassEvent.AfterRenderingTransparents;
            public override void Execute(RenderContext context, RenderingData renderingData)
            {
                var cmd = CommandBufferPool.Get("Copy");
                cmd.SetGlobalTexture("_MainTex", renderingData.cameraColorTarget);
                cmd.Blit(renderingData.cameraColorTarget, renderingData.cameraColorTarget);
                context.ExecuteCommandBuffer(cmd);
                CommandBufferPool.Release(cmd);
            }
        }
    }
}
