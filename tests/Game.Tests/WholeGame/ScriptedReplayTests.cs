using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.WholeGame;

/// <summary>A scripted player's pointer run on level 2, recorded through the input service and replayed in a fresh
/// engine on a fresh folder: the replay reaches the same board, units, coins, state and stored file.</summary>
public class ScriptedReplayTests
{
    private static readonly Dictionary<string, int> Start = new() { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 400 };

    /// <summary>
    /// Record equality would compare the arrays by reference, so the test compares the members one
    /// by one.
    /// </summary>
    private sealed record Outcome(int[] cells, int[] units, int money, GameState state, byte[] prefs);

    /// <summary>
    /// Flushes first, so that the file's bytes match the state read beside them. Money and State
    /// are static and must be read before another fixture takes over.
    /// </summary>
    private static Outcome Observe(GameFixture g)
    {
        g.FlushPrefs();
        return new Outcome(g.CellLevels(), g.Units.Select(u => (int)u.level).ToArray(), MoneySystem.Money, GameManager.State,
            File.ReadAllBytes(StoredPrefs.PathIn(g.DataDir)));
    }

    [Fact]
    public void A_scripted_pointer_run_replays_to_the_same_state_headless()
    {
        var stream = new MemoryStream();
        Outcome recorded;
        int frames;
        byte[] startPrefs;
        using (var g = new GameFixture(seed: 5, stored: Start, startSeconds: 0f))
        {
            startPrefs = File.ReadAllBytes(StoredPrefs.PathIn(g.DataDir));
            var writer = new InputRecordWriter(stream, new InputRecordingHeader(Program.Version, 5, 540, 960, startPrefs,
                System.Array.Empty<KeyValuePair<string, string>>()));
            g.host.Engine.GetService<InputService>().recorder = writer;
            g.RunFor(1.7f);
            g.host.Step = 1f / 45f; // a slower pace from here on: the replay must tick with the recorded steps
            g.Click("BUY");
            g.Click("BUY");
            g.Click("BUY");
            g.RunFor(0.5f);
            int[] full = Enumerable.Range(0, g.Board._placements.Count).Where(i => g.Board._placements[i].onItem != null).ToArray();
            Assert.Equal(3, full.Length);
            g.Drag(g.TokenPoint(full[0]), g.TokenPoint(full[1]));      // a merge into LVL3
            g.Drag(g.TokenPoint(full[2]), g.UnitPoint(1));             // a token for a unit
            g.Click("PLAY");
            g.RunFor(3f);
            recorded = Observe(g);
            frames = writer.frames;
            writer.Dispose();
        }
        Assert.Contains((int)MergeItemType.LVL3, recorded.cells);
        Assert.Equal(GameState.Playing, recorded.state);

        var recording = InputRecording.Read(stream.ToArray());
        Assert.Equal(frames, recording.frames.Count);
        var replayed = RecordingReplay.Play(recording, Observe);
        Assert.Equal(recorded.cells, replayed.cells);
        Assert.Equal(recorded.units, replayed.units);
        Assert.Equal(recorded.money, replayed.money);
        Assert.Equal(recorded.state, replayed.state);
        Assert.Equal(recorded.prefs, replayed.prefs);
    }
}
