using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Combat;

/// <summary>The danger cue: the edge glow follows "an enemy is near the line" as the warning sound computes it.</summary>
public class DangerCueTests
{
    /// <summary>Level 3 with an empty line, so that nothing shoots the enemies the test moves.</summary>
    private static Dictionary<string, int> EmptyLine()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, [MoneySystem.MoneyKey] = 300 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        return d;
    }

    [Theory]
    // how the danger ends            | state after it
    [InlineData("near one killed", GameState.Playing)]
    [InlineData("all killed", GameState.Playing)]        // the wave is cleared; the completion panel is yet to come
    [InlineData("enemy at the line", GameState.GameOver)]
    public void The_edge_glow_is_off_until_an_enemy_is_near_the_line_and_fades_out_when_none_is(string ending, GameState after)
    {
        using var g = new GameFixture(stored: EmptyLine());
        var glow = Object.FindObjectOfType<EdgeGlow>()!;
        var warning = LineWarning.Instance!;
        g.Manager().StartGame();
        g.RunFor(1f);
        Assert.Equal((false, 0f), (warning.enemyNear, glow.strength));

        // Just outside a quarter of the lane (3.9 + 2.775 = 6.675) nothing shows.
        var enemy = g.LiveEnemies()[0];
        enemy.transform.position = new Vector3(enemy.transform.position.X, 0f, 6.9f);
        g.Run(2);
        Assert.Equal((false, 0f), (warning.enemyNear, glow.strength));

        enemy.transform.position = new Vector3(enemy.transform.position.X, 0f, 6.4f);
        g.RunFor(0.1f);
        Assert.True(warning.enemyNear);
        Assert.InRange(glow.strength, 0.2f, 0.6f); // fading in over 0.25 s
        g.RunFor(0.3f);
        Assert.Equal(1f, glow.strength);
        Assert.Equal(80, GlowRects()); // 20 frames of 4 strips

        if (ending == "near one killed") enemy.Attack(enemy.health + 1);
        else if (ending == "all killed") g.Kill();
        else g.IntoFinishLine(enemy);
        g.Run(2);
        Assert.Equal(after, GameManager.State);
        g.RunFor(0.3f);
        Assert.False(warning.enemyNear);
        Assert.InRange(glow.strength, 0.3f, 0.8f); // fading out over 0.6 s
        g.RunFor(0.5f);
        Assert.Equal(0f, glow.strength);
        Assert.Equal(0, GlowRects());
    }

    /// <summary>Rectangles the interface canvas paints in the glow's colour.</summary>
    private static int GlowRects()
    {
        var painter = new RecordingPainter();
        Object.FindObjectsOfType<Canvas>().Single(c => c.gameObject.name == "Canvas").Paint(painter);
        return painter.Of(PaintKind.FillRect).Count(c => c.color.WithAlpha(1f) == Palette.DangerGlow);
    }
}
