using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

/// <summary>
/// Every level loads the game scene afresh. What outlives a load (engine services, statics, caches) must not keep
/// the scene before it reachable: each level's objects, pools, materials and meshes would pile up in long play.
/// </summary>
public class SceneReleaseTests
{
    [Fact]
    public void Once_a_played_level_is_replaced_none_of_its_objects_stays_reachable()
    {
        using var g = new GameFixture(seed: 1);
        var bot = g.host.Engine.GetService<AutoplayBot>();
        Input.SetSource(bot.input);
        var results = g.host.Engine.GetService<LevelResults>();
        results.output = null;

        Assert.True(g.RunUntil(() => results.results.Count == 1, 300f), "the bot settles the first level");
        // The scene that played the level: its pools have handed out enemies, shots and effects.
        var played = Track();
        Assert.True(played.Count > 100, $"{played.Count} objects tracked");
        Assert.True(g.RunUntil(() => results.results.Count == 2, 300f), "the bot settles the second level, in a new scene");

        var kept = StillReachable(played);

        Assert.True(kept.Count == 0, $"{kept.Count} of {played.Count} objects of the replaced scene are reachable, e.g. {string.Join(", ", kept.Take(8))}");
    }

    /// <summary>Weak references to every object of the active scene and its components, by name; no local keeps them.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string name, WeakReference target)> Track()
    {
        var tracked = new List<(string, WeakReference)>();
        foreach (var go in SceneManager.activeScene.objects)
        {
            tracked.Add((go.name, new WeakReference(go)));
            foreach (var c in go.components) tracked.Add(($"{go.name}/{c.GetType().Name}", new WeakReference(c)));
        }
        return tracked;
    }

    private static List<string> StillReachable(List<(string name, WeakReference target)> tracked)
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return tracked.Where(t => t.target.IsAlive).Select(t => t.name).ToList();
    }
}
