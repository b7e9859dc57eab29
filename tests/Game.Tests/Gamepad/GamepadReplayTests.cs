using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Gamepad;

/// <summary>A run played with the gamepad alone (shoulder buys, A on PLAY, a cursor drag to a seat and a merge, a
/// pause), recorded through the input service and replayed in a fresh engine: the same board, units, coins, state,
/// stored file and cursor.</summary>
public class GamepadReplayTests
{
    private sealed record Outcome(int[] cells, int[] units, int money, GameState state, byte[] prefs, Vector2 cursor, bool shown);

    private static Outcome Observe(GameFixture g)
    {
        g.FlushPrefs();
        return new Outcome(g.CellLevels(), g.Units.Select(u => (int)u.level).ToArray(), MoneySystem.Money, GameManager.State,
            File.ReadAllBytes(StoredPrefs.PathIn(g.DataDir)), g.Pad().position, g.Pad().active);
    }

    [Fact]
    public void A_gamepad_run_replays_to_the_same_state_and_cursor()
    {
        var stream = new MemoryStream();
        Outcome recorded;
        using (var g = new GameFixture(seed: 9, stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = 400 }, startSeconds: 0f))
        {
            byte[] startPrefs = File.ReadAllBytes(StoredPrefs.PathIn(g.DataDir));
            var writer = new InputRecordWriter(stream, new InputRecordingHeader(Program.Version, 9, 540, 960, startPrefs,
                System.Array.Empty<KeyValuePair<string, string>>()));
            g.host.Engine.GetService<InputService>().recorder = writer;
            g.RunFor(1.7f);
            g.host.Step = 1f / 45f; // the cursor's pace depends on the step: the replay must tick with the recorded ones
            for (int i = 0; i < 3; i++) g.Tap(GamepadButton.RightShoulder);
            g.Tap(GamepadButton.A);
            int[] full = Enumerable.Range(0, g.Board._placements.Count).Where(i => g.Board._placements[i].onItem != null).ToArray();
            Assert.Equal(3, full.Length);
            g.PadDrag(g.ScreenOf(g.TokenPoint(full[0])), g.ScreenOf(g.TokenPoint(full[1])));   // a merge into LVL3
            g.PadDrag(g.ScreenOf(g.TokenPoint(full[2])), g.ScreenOf(g.UnitPoint(1)));          // a token for a seat
            g.Tap(GamepadButton.Start);
            g.input.Stick(new Vector2(0.9f, 0.4f));
            g.Run(10);
            g.input.Stick(Vector2.Zero);
            g.Tap(GamepadButton.Start);
            g.RunFor(2f);
            recorded = Observe(g);
            writer.Dispose();
        }
        Assert.Contains((int)MergeItemType.LVL3, recorded.cells);
        Assert.Equal((int)MergeItemType.LVL2, recorded.units[1]);
        Assert.Equal(GameState.Playing, recorded.state);
        Assert.True(recorded.shown);

        var recording = InputRecording.Read(stream.ToArray());
        var replayed = RecordingReplay.Play(recording, Observe);
        Assert.Equal(recorded.cells, replayed.cells);
        Assert.Equal(recorded.units, replayed.units);
        Assert.Equal(recorded.money, replayed.money);
        Assert.Equal(recorded.state, replayed.state);
        Assert.Equal(recorded.prefs, replayed.prefs);
        Assert.Equal(recorded.cursor, replayed.cursor);
        Assert.True(replayed.shown);
    }
}
