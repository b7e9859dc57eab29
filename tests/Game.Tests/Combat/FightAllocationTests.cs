using System.Collections.Generic;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>A steady fight allocates nothing on the main thread frame after frame: every unit aims and fires, shots
/// fly, hit and go back to their pools, hit effects play and end, attack clips restart, bars and numbers follow.</summary>
public class FightAllocationTests
{
    private const int Frames = 600;
    private const int MostOnce = 256;

    [Fact]
    public void A_steady_fight_allocates_nothing_per_frame()
    {
        var stored = new Dictionary<string, int>
        {
            [PrefKeys.Level] = 4,
            ["IS_ENABLED"] = 1,
            ["QUANTITY_SMALL"] = 36,
            ["QUANTITY_BIG"] = 4,
            ["HEALTH_SMALL"] = 1_000_000_000,
            ["HEALTH_BIG"] = 1_000_000_000,
        };
        for (int i = 0; i < MainSceneValues.Seats; i++) stored[MergeMechanic.UnitKey(i)] = (int)MergeItemType.LVL2 + i % 5;
        using var g = new GameFixture(stored: stored);
        Assert.True(g.RunUntil(() => GameManager.Input == InputAction.PLAY, 30f), "the start panel takes PLAY");
        GameManager.Instance.StartGame();
        // Held where they stand, in reach of every unit: the fight goes on for good.
        foreach (var e in Object.FindObjectsOfType<Enemy>()) e.speed = 0f;
        // Pools, particle buffers and clip states grown to their steady size: some layouts of the wave first use a hit
        // effect or a clip state after 6 s (one-offs of 40-176 bytes up to about 10 s in), so the fight warms up longer.
        g.RunFor(12f);

        long before = System.GC.GetAllocatedBytesForCurrentThread();
        g.Run(Frames);
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(GameManager.IsPlaying);
        Assert.True(Object.FindObjectsOfType<ProjectileMove>().Exists(p => p.gameObject.activeInHierarchy), "shots are flying");
        // The smallest object takes 24 bytes, so anything made every frame, or every tenth, costs thousands here. What
        // may remain is a rare one-off (measured: a single allocation of 56 to 176 bytes in 600 frames).
        Assert.True(allocated <= MostOnce, $"{allocated} bytes allocated over {Frames} frames");
    }
}
