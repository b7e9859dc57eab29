using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The stars of a won level: earned by how near the wave came to the line and how quickly it died, the best
/// of each level kept in the store, and the completion screen popping only the stars earned.</summary>
public class StarTests
{
    public static TheoryData<float, float, int, int> Rules => new()
    {
        // nearest share of the lane, seconds of play, enemies in the wave -> stars (safe from 0.25, par 8 s + 1.2 s an enemy)
        { 0.8f, 10f, 10, 3 },
        { 0.25f, 20f, 10, 3 },   // both limits count as met
        { 0.2499f, 20f, 10, 2 }, // into the last quarter
        { 0.6f, 20.01f, 10, 2 }, // just past par
        { 0.6f, 60f, 45, 3 },    // a big wave's par is longer (62 s)
        { 0.6f, 60f, 40, 2 },    // (56 s)
        { 0.1f, 30f, 10, 1 },    // near the line and slow: the win alone
        { 0f, 0f, 0, 2 },        // an enemy at the line, an empty wave's par of 8 s
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Stars_follow_the_nearest_approach_and_the_time(float nearest, float seconds, int enemies, int stars)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var meter = new GameObject("Star meter").AddComponent<StarMeter>();
        meter.cleanShare = 0.25f;
        meter.parSeconds = 8f;
        meter.parSecondsPerEnemy = 1.2f;
        Assert.Equal(stars, meter.Earned(nearest, seconds, enemies));
    }

    [Theory]
    [InlineData(3.9f, 0f)]
    [InlineData(3.0f, 0f)]     // inside the finish volume
    [InlineData(6.675f, 0.25f)]
    [InlineData(15f, 1f)]      // the front spawn row
    [InlineData(19.8f, 1f)]    // rows behind it
    public void The_share_of_the_lane_runs_from_the_line_to_the_front_row(float z, float share)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLog = false });
        var meter = new GameObject("Star meter").AddComponent<StarMeter>();
        meter.finishZ = 3.9f;
        meter.laneLength = 11.1f;
        Assert.Equal(share, meter.Share(z), 4);
    }

    private static float Scale(Transform t) => t.localScale.X;

    public static TheoryData<bool, int?, int, int> Plays => new()
    {
        // an enemy came near the line, best stored before -> stars shown, best stored after
        { false, null, 3, 3 },
        { true, null, 2, 2 },
        { true, 3, 2, 3 },  // a worse play keeps the best
        { false, 2, 3, 3 }, // a better one replaces it
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_won_level_earns_its_stars_the_screen_pops_those_and_the_store_keeps_the_best(bool closeCall, int? storedBefore, int shown, int storedAfter)
    {
        using var run = storedBefore is { } b ? new SeededGame((PrefKeys.Level, 3), ("stars_3", b)) : new SeededGame((PrefKeys.Level, 3));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.RunFor(0.5f);
        if (closeCall)
        {
            // One enemy steps to 1.5 units before the line (0.14 of the lane) for a frame, then the wave dies at once.
            var e = g.LiveEnemies()[0];
            var p = e.transform.position;
            e.transform.position = new Vector3(p.X, p.Y, MainSceneValues.FinishZ + 1.5f);
            g.Run(1);
        }
        g.Kill();
        Assert.True(g.RunUntil(() => gm.complete!.activeSelf, 2f));
        var meter = Singleton<StarMeter>.Instance;
        Assert.True(meter.decided);
        Assert.Equal(shown, meter.stars);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt("stars_3", 0));

        var tally = gm.complete!.GetComponent<CompletionTally>()!;
        g.RunFor(1.2f);
        Assert.Equal(new[] { 1f, 1f, 1f }.Take(shown).Concat(Enumerable.Repeat(0f, 3 - shown)), tally.stars.Select(s => Scale(s!)).Select(x => (float)System.Math.Round(x, 2)));
        Assert.Equal(shown, tally.screen!.starPops);

        // The level completes and the best stays stored beside the next level's number.
        g.RunFor(FlowFixture.ButtonPopIn - 1.2f);
        g.Click("CONTINUE");
        g.RunFor(0.5f);
        Assert.Equal(4, g.StoredInt(PrefKeys.Level));
        Assert.Equal(storedAfter, g.StoredInt("stars_3"));
    }

    [Fact]
    public void A_lost_level_earns_no_stars_and_stores_none()
    {
        using var run = new SeededGame((PrefKeys.Level, 3));
        var g = run.G;
        var gm = g.Manager();
        g.RunFor(0.6f);
        g.Click("PLAY");
        g.Kill(4);
        g.IntoFinishLine(g.LiveEnemies()[0]);
        Assert.True(g.RunUntil(() => gm.lose!.activeSelf, 3f));
        // The shots still in flight may kill the rest: the level stays lost.
        g.Kill();
        g.RunFor(1.5f);
        Assert.False(Singleton<StarMeter>.Instance.decided);
        Assert.False(PlayerPrefs.HasKey("stars_3"));
    }
}
