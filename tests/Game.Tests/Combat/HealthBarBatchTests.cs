using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Combat;

/// <summary>The scene's health bars are world bars of the one world label pass, not a canvas per enemy.</summary>
public class HealthBarBatchTests
{
    [Fact]
    public void The_wave_adds_bars_to_the_world_label_pass_and_no_canvas_and_its_hit_bars_are_painted_in_one_batch()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2 });
        int canvases = Object.FindObjectsOfType<Canvas>().Count;
        g.Click("PLAY");
        Assert.True(g.RunUntil(() => Live().Count >= 3, 30f), "the wave came");
        var enemies = Live();
        Assert.Equal(canvases, Object.FindObjectsOfType<Canvas>().Count);
        Assert.All(enemies, e => Assert.Same(e.GetComponentInChildren<WorldBar>(), e._bar!.progressBar));
        Assert.True(WorldLabels.Current.barCount >= enemies.Count);

        enemies[0].Attack(1);
        enemies[1].Attack(1);
        var painter = new RecordingPainter();
        WorldLabels.Current.Paint(painter);
        var kinds = painter.calls.ConvertAll(c => c.kind);
        Assert.Equal(1, kinds.Count(k => k == PaintKind.BeginBatch));
        Assert.Equal(PaintKind.BeginBatch, kinds[0]);
        Assert.Equal(PaintKind.EndBatch, kinds[^1]);
        // The two hit bars, back and fill each (the others are not shown until hit).
        Assert.Equal(4, kinds.Count(k => k == PaintKind.FillRect));
    }

    private static List<Enemy> Live() => Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy && !e.isDeath).ToList();
}
