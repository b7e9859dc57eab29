using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Play;

public class SceneRebuildTests
{
    /// <summary>The meshes drawn by the line's units, every look of every seat.</summary>
    private static HashSet<Mesh> UnitMeshes() =>
        Object.FindObjectsOfType<Character>(includeInactive: true)
            .SelectMany(c => c.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Where(f => f.sharedMesh != null)
            .Select(f => f.sharedMesh!)
            .ToHashSet(ReferenceEqualityComparer.Instance as IEqualityComparer<Mesh>);

    /// <summary>Plays levels with the bot, drawing every tenth frame into a recording device, and hands back every mesh
    /// drawn during the last level played, by name; particle meshes (lent from a pool while an effect plays) are left out.</summary>
    private static Dictionary<string, HashSet<Mesh>> DrawnWhilePlaying(GameFixture g, LevelResults results, int untilResults)
    {
        var device = new NullRenderDevice();
        var drawn = new Dictionary<string, HashSet<Mesh>>();
        int frame = 0;
        Assert.True(g.RunUntil(() =>
        {
            if (++frame % 10 == 0)
            {
                device.ClearRecord();
                RenderPipeline.Current.Render(device);
                foreach (var c in device.commands)
                {
                    if (c.what != "DrawMesh" || c.mesh == null || c.material!.shader.name == ParticleShader.Name) continue;
                    if (!drawn.TryGetValue(c.mesh.name, out var set)) drawn[c.mesh.name] = set = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
                    set.Add(c.mesh);
                }
            }
            return results.results.Count == untilResults;
        }, 300f), $"the bot settles level {untilResults}");
        return drawn;
    }

    [Fact]
    public void A_level_loaded_twice_later_hands_the_device_the_meshes_of_the_first_level_not_copies()
    {
        using var g = new GameFixture(seed: 1);
        GameRenderPipeline.Install();
        var bot = g.host.Engine.GetService<AutoplayBot>();
        Input.SetSource(bot.input);
        var results = g.host.Engine.GetService<LevelResults>();
        results.output = null;

        var first = DrawnWhilePlaying(g, results, 1);
        Assert.True(g.RunUntil(() => results.results.Count == 2, 300f), "the bot settles level 2");
        var third = DrawnWhilePlaying(g, results, 3);

        Assert.Contains("Ground " + MainSceneValues.Chapters[0].Name, first.Keys);
        Assert.Contains("Thrown axe", first.Keys);
        // Names are not unique (every fighter has a "Body"): a mesh was made again when none of level 3's meshes of a
        // name is one level 1 drew under that name.
        var copies = third.Where(kv => first.TryGetValue(kv.Key, out var before) && !kv.Value.Overlaps(before)).Select(kv => kv.Key).ToList();
        Assert.True(copies.Count == 0, $"meshes made again for level 3: {string.Join(", ", copies)}");
    }

    [Fact]
    public void A_reload_of_the_game_scene_draws_its_units_with_the_meshes_of_the_first_build()
    {
        using var g = new GameFixture();
        var first = UnitMeshes();
        Assert.NotEmpty(first);

        SceneManager.LoadScene(SceneRegistry.Main);
        g.Run(2);
        var second = UnitMeshes();

        Assert.NotEmpty(second);
        Assert.Empty(second.Where(m => !first.Contains(m)).Select(m => m.name));
    }
}
