using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The world dressed for the level's chapter: its ground, lane, walls and scatter, its sky and light; the
/// meshes made once a session per chapter, so moving between chapters neither rebuilds nor adds anything to draw.</summary>
public class ChapterSceneryTests
{
    private static ChapterScenery Scenery() => Object.FindObjectOfType<ChapterScenery>()!;

    [Theory]
    // level played | chapter name whose dressing shows
    [InlineData(1, "Green Meadow")]
    [InlineData(10, "Green Meadow")]
    [InlineData(11, "Autumn Wood")]
    [InlineData(25, "Sun Desert")]
    [InlineData(40, "Frost Peaks")]
    [InlineData(41, "Ember Crater")]
    [InlineData(64, "Ember Crater")] // beyond the table: the last record's chapter
    public void A_level_shows_the_ground_lane_walls_scatter_sky_and_light_of_its_chapter(int level, string name)
    {
        using var run = new SeededGame((PrefKeys.Level, level));
        run.G.Run(1);
        var look = MainSceneValues.Chapters.Single(c => c.Name == name);
        var scenery = Scenery();
        Assert.Equal(System.Array.IndexOf(MainSceneValues.Chapters.ToArray(), look) + 1, scenery.chapter);
        Assert.Equal(new[] { "Ground", "Lane", "Wall", "Wall", "End wall", "Scenery" }.Select(m => m + " " + name),
            scenery.filters.Select(f => f.sharedMesh!.name));
        Assert.Equal(look.Ground, scenery.filters[0].sharedMesh!.colors[0]);
        Assert.Equal(look.Lane, scenery.filters[1].sharedMesh!.colors[0]);
        Assert.Equal((look.Sky, look.Sun, look.Ambient),
            (Camera.main!.backgroundColor, Object.FindObjectsOfType<Light>().Single(l => l.gameObject.name == "Sun").color, RenderSettings.ambientLight));
    }

    [Fact]
    public void Moving_between_chapters_reuses_each_chapters_meshes_and_draws_as_much_as_before()
    {
        using var run = new SeededGame((PrefKeys.Level, 9));
        var g = run.G;
        // The same small wave on every level, so only the scenery could change what is drawn (no boss level: a boss
        // comes beside the record's wave).
        var table = Enumerable.Range(0, 50).Select(i => new LevelData { maxEnemy = 3, enemyHp = 10, chapter = i / 10 + 1 }).ToArray();
        var device = new NullRenderDevice();
        var seen = new Dictionary<int, Mesh[]>();
        var draws = new List<int>();
        foreach (int level in new[] { 9, 11, 12, 21, 1, 11, 44, 12, 9, 2 })
        {
            g.ReloadMain(gm => { gm.levels = table; gm.isTestLevel = true; gm.testLevelIdx = level; });
            g.Run(2);
            var scenery = Scenery();
            var meshes = scenery.filters.Select(f => f.sharedMesh!).ToArray();
            if (seen.TryGetValue(scenery.chapter, out var before))
                Assert.True(before.Zip(meshes).All(p => ReferenceEquals(p.First, p.Second)), $"level {level} made chapter {scenery.chapter}'s meshes again");
            else seen[scenery.chapter] = meshes;
            // The wave is drawn from the variants open on each level, whose looks differ: only the scenery is counted.
            foreach (var e in Object.FindObjectsOfType<Enemy>()) e.gameObject.SetActive(false);
            RenderPipeline.Current.Render(device);
            draws.Add(RenderPipeline.Current.lastFrame.drawCalls);
        }
        Assert.Equal(new[] { 1, 2, 3, 5 }, seen.Keys.Order());
        Assert.True(draws[0] > 0);
        Assert.All(draws, d => Assert.Equal(draws[0], d));
    }

    [Fact]
    public void Dressing_a_chapter_draws_nothing_from_the_games_random_source()
    {
        // The same level and seed in three chapters, each dressed for the first time on its engine: the wave the
        // spawner lays out with the game's random source stands on the same slots in the same variants.
        var waves = new List<string>();
        foreach (int chapter in new[] { 1, 3, 5 })
        {
            using var g = new GameFixture(seed: 7, stored: new Dictionary<string, int> { [PrefKeys.Level] = 4 }, beforeScene: () =>
            {
                var table = MainTables.Current.levels;
                for (int i = 0; i < table.Length; i++) table[i].chapter = chapter;
            });
            Assert.Equal(chapter, Scenery().chapter);
            waves.Add(string.Join(";", g.LiveEnemies().Select(e => $"{e.variant}@{e.transform.position.X:0.00},{e.transform.position.Z:0.00}").Order()));
        }
        Assert.NotEqual("", waves[0]);
        Assert.All(waves, w => Assert.Equal(waves[0], w));
    }

    [Fact]
    public void Every_chapters_scatter_keeps_off_the_lane_and_its_walls_and_is_laid_out_the_same_each_time()
    {
        float clear = MainSceneValues.LaneWidth * 0.5f + 0.35f;
        foreach (var look in MainSceneValues.Chapters)
        {
            var mesh = SceneryArt.Scatter(look).ToMesh(look.Name);
            var inLane = mesh.vertices.Where(v => v.Z > MainSceneValues.LaneStartZ - 0.5f && v.Z < MainSceneValues.LaneEndZ + 0.5f && System.MathF.Abs(v.X) < clear).ToList();
            Assert.True(inLane.Count == 0, $"{look.Name}: {inLane.Count} vertices over the lane or its walls, the first at {inLane.FirstOrDefault()}");
            Assert.Equal(mesh.vertices, SceneryArt.Scatter(look).ToMesh(look.Name).vertices);
            Assert.Equal(look.Dressing.Select(d => d.kind).Distinct().Count(), look.Dressing.Length);
        }
    }

    [Fact]
    public void Each_chapter_has_a_ground_and_dressing_of_its_own()
    {
        var looks = MainSceneValues.Chapters;
        Assert.Equal(5, looks.Length);
        Assert.Equal(5, looks.Select(l => l.Ground).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Lane).Distinct().Count());
        Assert.Equal(5, looks.Select(l => string.Join(",", l.Dressing.Select(d => d.kind))).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Name).Distinct().Count());
    }
}
