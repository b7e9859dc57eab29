using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;
using static MergeDefense.MergeMechanic;

namespace Game.Tests.Audio;

/// <summary>The cues of the player's moves and of the fight's danger: a token picked up, a drop refused (with the
/// token's wobble), the board sold, an enemy near the line, a unit at a level no unit reached before. Each is read
/// from the mixer in the frame after the move.</summary>
public class CueTests
{
    private static int Sounding(GameFixture g, SoundId id)
    {
        var mixer = g.host.Engine.GetService<AudioService>().mixer;
        return g.host.Engine.GetService<GameAudio>().bank.Takes(id).Sum(mixer.VoicesOf);
    }

    // Seats 0 and 3 empty, 1 at LVL5, 2 at LVL2, 4 at LVL6 (unless no units); a LVL2 token in cell 5, a LVL3 in cell 6.
    private static Dictionary<string, int> Board(bool units = true)
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, [MoneySystem.MoneyKey] = 300 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[CellKey(i)] = -1;
        d[CellKey(5)] = (int)MergeItemType.LVL2;
        d[CellKey(6)] = (int)MergeItemType.LVL3;
        if (!units) return d;
        d[UnitKey(1)] = (int)MergeItemType.LVL5;
        d[UnitKey(2)] = (int)MergeItemType.LVL2;
        d[UnitKey(4)] = (int)MergeItemType.LVL6;
        return d;
    }

    [Fact]
    public void Picking_a_token_up_plucks_once()
    {
        using var g = new GameFixture(stored: Board());
        g.Run(2);
        Assert.Equal(0, Sounding(g, SoundId.PickUp));
        g.input.Press(g.ScreenOf(g.TokenPoint(5)));
        g.Run(2);
        Assert.True(g.Board.isDrag);
        Assert.Equal(1, Sounding(g, SoundId.PickUp));
        g.input.Release();
        g.Run(2);
    }

    [Theory]
    // where the LVL2 token of cell 5 is dropped | refused (a bonk and a wobble) | the sound it makes otherwise
    [InlineData("unit 1", true, SoundId.DropRefused)]     // LVL5 refuses a LVL2 token
    [InlineData("cell 6", true, SoundId.DropRefused)]     // a LVL3 token in the way
    [InlineData("cell 7", false, SoundId.TokenLand)]      // an empty cell
    [InlineData("unit 2", false, SoundId.GiveToUnit)]     // the LVL2 unit goes up a level
    public void A_refused_drop_bonks_and_the_token_wobbles_home_to_the_rotation_it_had(string target, bool refused, SoundId heard)
    {
        using var g = new GameFixture(stored: Board());
        g.Run(2);
        var token = g.Board._placements[5].onItem!.transform;
        var rest = token.localEulerAngles;
        var to = target.StartsWith("unit", System.StringComparison.Ordinal) ? g.UnitPoint(target[^1] - '0') : g.CellPoint(target[^1] - '0');
        g.Hold(g.TokenPoint(5), to);
        g.LetGo();
        g.Run(4);
        Assert.Equal(refused ? 1 : 0, Sounding(g, SoundId.DropRefused));
        Assert.True(Sounding(g, heard) > 0, $"{heard} sounds");
        if (!refused) return;
        Assert.True(Vector3.Distance(rest, token.localEulerAngles) > 0.5f, "the token wobbles");
        g.RunFor(1f);
        Assert.True(Vector3.Distance(rest, token.localEulerAngles) < 1e-3f, $"rests at {token.localEulerAngles}");
        Assert.Equal((int)MergeItemType.LVL2, g.CellLevels()[5]);
    }

    [Fact]
    public void Confirming_the_sale_rings_the_coins_and_the_question_alone_does_not()
    {
        using var g = new GameFixture(stored: Board());
        g.Click("SELL");
        g.Run(1);
        Assert.Equal(0, Sounding(g, SoundId.Sale));
        g.Click("Confirm sell");
        g.Run(1);
        Assert.Equal(1, Sounding(g, SoundId.Sale));
    }

    [Theory]
    // where an enemy stands and when (seconds after the first report), in order | warnings sounded
    [InlineData("9:0", 0)]                      // far up the lane
    [InlineData("6.8:0", 0)]                    // just beyond a quarter of the lane (3.9 + 2.775 = 6.675)
    [InlineData("6.6:0", 1)]
    [InlineData("5:0 4.5:0.5 4.2:0.9", 1)]       // near all along: once a second at most
    [InlineData("5:0 4.5:0.5 4.2:1.1", 2)]
    [InlineData("5:0 9:1.2 5:1.3", 2)]          // the next enemy near after a second
    public void An_enemy_within_a_quarter_of_the_lane_of_the_line_warns_at_most_once_a_second(string reports, int warnings)
    {
        using var g = new GameFixture();
        var warning = LineWarning.Instance!;
        float start = Time.time, last = 0f;
        foreach (string r in reports.Split(' '))
        {
            float[] parts = r.Split(':').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (parts[1] > last) g.RunFor(parts[1] - last);
            last = parts[1];
            warning.Report(parts[0]);
        }
        Assert.InRange(Time.time - start, last - 0.02f, last + 0.05f);
        Assert.Equal(warnings, warning.warnings);
    }

    [Fact]
    public void A_wave_running_into_an_empty_line_sounds_the_warning_as_it_nears_and_not_before()
    {
        using var g = new GameFixture(stored: Board(units: false));
        g.Manager().StartGame();
        var warning = LineWarning.Instance!;
        Assert.True(g.RunUntil(() => warning.warnings > 0, 30f), "a warning before the level is lost");
        float nearest = Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy).Min(e => e.transform.position.Z);
        Assert.InRange(nearest, MainSceneValues.FinishZ, MainSceneValues.FinishZ + MainSceneValues.NearLineDistance);
        g.Run(1);
        Assert.Equal(1, Sounding(g, SoundId.EnemyNearLine));
        float from = Time.time;
        g.RunUntil(() => GameManager.State == GameState.GameOver, 30f);
        Assert.InRange(warning.warnings, 1, 2 + (int)(Time.time - from));
    }

    [Fact]
    public void A_unit_at_a_level_no_unit_reached_before_gets_the_fanfare_once_and_the_record_is_stored()
    {
        using var g = new GameFixture(stored: Board(units: false));
        g.Hold(g.TokenPoint(5), g.UnitPoint(0));
        g.LetGo();
        g.Run(1);
        Assert.Equal(1, Sounding(g, SoundId.NewUnitLevel)); // the first armed unit: LVL2
        g.RunFor(1.5f);
        g.Hold(g.TokenPoint(6), g.UnitPoint(0));              // LVL3 onto the LVL2 unit: LVL3, new
        g.LetGo();
        g.Run(1);
        Assert.Equal(1, Sounding(g, SoundId.NewUnitLevel));
        g.FlushPrefs();
        Assert.Equal((int)MergeItemType.LVL3, g.StoredInts()[UnitLevelRecord.Key]);
    }

    [Fact]
    public void A_level_a_stored_line_already_holds_is_not_new()
    {
        using var g = new GameFixture(stored: Board());
        g.FlushPrefs();
        Assert.Equal((int)MergeItemType.LVL6, g.StoredInts()[UnitLevelRecord.Key]);
        g.Hold(g.TokenPoint(6), g.UnitPoint(0));              // LVL3 onto an empty seat
        g.LetGo();
        g.Run(1);
        Assert.Equal(MergeItemType.LVL3, g.Units[0].level);
        Assert.Equal(0, Sounding(g, SoundId.NewUnitLevel));
        Assert.True(Sounding(g, SoundId.GiveToUnit) > 0);
    }
}
