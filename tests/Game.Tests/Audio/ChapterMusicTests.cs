using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Play;
using Loudness;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Audio;

/// <summary>The music of the campaign: each chapter's own play loop, switched with the level that is loaded, and its
/// intensity layer, which follows the danger signal of the warning and the edge glow.</summary>
public class ChapterMusicTests
{
    private static AudioMixer Mixer(GameFixture g) => g.host.Engine.GetService<AudioService>().mixer;

    [Theory]
    // level loaded | the loop play starts
    [InlineData(2, "meadow")]
    [InlineData(10, "meadow")]
    [InlineData(12, "autumn")]
    [InlineData(22, "desert")]
    [InlineData(35, "frost")]
    [InlineData(41, "ember")]
    [InlineData(64, "ember")] // beyond the table: the last record's chapter
    public void Play_starts_the_loop_of_the_levels_chapter_with_its_layer_silent(int level, string loop)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = level });
        Assert.Equal("menu", Mixer(g).music!.name);
        g.Click("PLAY");
        g.Run(2);
        Assert.Equal((loop, loop + " layer", 0f), (Mixer(g).music!.name, Mixer(g).musicLayerClip!.name, Mixer(g).musicLayer));
    }

    [Fact]
    public void Winning_a_chapters_last_level_switches_the_next_levels_loop()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 20 });
        g.Click("PLAY");
        g.Run(2);
        Assert.Equal("autumn", Mixer(g).music!.name);
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        g.RunFor(1.6f + 1.6f);
        Assert.Equal(21, GameManager.Level);
        Assert.Equal("menu", Mixer(g).music!.name);
        g.Click("PLAY");
        g.Run(2);
        Assert.Equal("desert", Mixer(g).music!.name);
    }

    /// <summary>Level 3 with an empty line, so nothing shoots the enemy the test moves; effects off, music on.</summary>
    private static Dictionary<string, int> EmptyLine()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, [MoneySystem.MoneyKey] = 300, [PlayerSettings.EffectsKey] = 0 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        return d;
    }

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from * Capture.SamplesPerFrame; i < to * Capture.SamplesPerFrame; i++) sum += (double)s[i] * s[i];
        return System.Math.Sqrt(sum / ((to - from) * Capture.SamplesPerFrame));
    }

    [Theory]
    // how the danger ends: the near enemy killed, or the level lost at the line
    [InlineData("killed")]
    [InlineData("lost")]
    public void The_layer_rises_while_an_enemy_is_near_the_line_and_falls_once_none_is(string ending)
    {
        using var g = new GameFixture(stored: EmptyLine());
        var intensity = MusicIntensity.Instance!;
        g.Manager().StartGame();
        g.RunFor(1f);
        var capture = new Capture(g, "layer");
        g.RunFor(1f);
        Assert.Equal((0f, 0f), (intensity.level, Mixer(g).musicLayer));

        // Into the danger zone (the last quarter of the lane before the line, from z = 6.675); the others far back, so
        // none of them comes near while the test runs.
        var enemy = g.LiveEnemies()[0];
        foreach (var other in g.LiveEnemies().Skip(1)) other.transform.position = new Vector3(other.transform.position.X, 0f, 36f);
        enemy.transform.position = new Vector3(enemy.transform.position.X, 0f, 6.4f);
        g.RunFor(0.5f);
        Assert.True(LineWarning.Instance!.enemyNear);
        Assert.InRange(intensity.level, 0.45f, 0.55f); // rising over 1 s
        Assert.Equal(intensity.level, Mixer(g).musicLayer);
        // Held in the zone (it would reach the line otherwise) for 2.6 s more: full after the first half second.
        for (int f = 0; f < 156; f++)
        {
            enemy.transform.position = new Vector3(enemy.transform.position.X, 0f, 6.4f);
            g.Run(1);
        }
        Assert.Equal((1f, 1f), (intensity.level, Mixer(g).musicLayer));

        if (ending == "killed") enemy.Attack(enemy.health + 1);
        else g.IntoFinishLine(enemy);
        g.RunFor(1.5f);
        Assert.InRange(intensity.level, 0.45f, 0.55f); // falling over 3 s
        g.RunFor(1.6f);
        Assert.Equal(0f, Mixer(g).musicLayer);
        short[] s = capture.Stop();

        // Music only: the second before the enemy came near against two seconds with the layer full.
        double down = Rms(s, 0, 60), up = Rms(s, 126, 246);
        Assert.True(up > down * 1.15, $"RMS {down:0} with the layer down, {up:0} up");
    }

    [Fact]
    public void Every_chapters_loop_keeps_to_the_music_target_and_its_full_layer_adds_two_to_three_LU()
    {
        var loops = MainSceneValues.Chapters.Select(c => c.Music).ToList();
        Assert.Equal(5, loops.Select(l => (l.bpm, l.rootMidi, l.melodyWave, l.kick)).Distinct().Count());
        foreach (var score in loops)
        {
            float[] loop = Composer.Render(score, 44100), layer = Composer.RenderLayer(score, 44100);
            Assert.Equal(loop.Length, layer.Length);
            float[] full = loop.Zip(layer, (a, b) => a + b).ToArray();
            double alone = LoudnessMeter.Integrated(new[] { loop }, 44100), with = LoudnessMeter.Integrated(new[] { full }, 44100);
            Assert.InRange(alone, -28.5, -27.5);
            Assert.InRange(with - alone, 1.5, 3.0);
        }
        Assert.All(Composer.RenderLayer(MusicTable.Menu, 44100), v => Assert.Equal(0f, v));
    }
}
