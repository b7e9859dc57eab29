using BenchmarkDotNet.Attributes;
using MergeDefense;

namespace Bench;

/// <summary>
/// The whole game headless: one frame of the fight (five armed units against a wave that outlasts the run, every
/// runner of it in view and running, kept there by <see cref="CrowdKeeper"/>; see <see cref="CombatSetup"/>), and a
/// rebuild of the game scene as every level load does it. A standing wave would wait mostly beyond the far end of the
/// lane, where nothing aims at it or draws it, and a frame of 200 would cost about what a frame of 25 does.
/// </summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(25, 200)]
    public int Enemies;

    [GlobalSetup(Target = nameof(CombatFrame))]
    public void SetupCombat() => _host = new CombatSetup { enemies = Enemies, inView = true }.StartHeadless();

    [GlobalSetup(Target = nameof(RebuildMain))]
    public void SetupRebuild()
    {
        _host = new CombatSetup { enemies = Enemies }.StartHeadless(settleSeconds: 0f);
        RebuildMain(); // the art caches are filled by the first build
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    /// <summary>One frame of play: units search, turn and fire, shots fly and hit, runners animate, bars follow.</summary>
    [Benchmark]
    public void CombatFrame()
    {
        _host.Tick();
    }

    /// <summary>Unload of the running "Main", build of a new one (wave laid out, board restored) and its first frame.</summary>
    [Benchmark]
    public void RebuildMain()
    {
        _host.Engine.SwapScene(SceneRegistry.Main);
        _host.Tick();
    }
}
