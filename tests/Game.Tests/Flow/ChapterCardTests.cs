using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The title card of a chapter's first level: what it reads, when it comes and goes, and that a retry of the
/// level does not show it again while coming back to the game on that level does.</summary>
public class ChapterCardTests
{
    private static ChapterCard Card() => Object.FindObjectOfType<ChapterCard>()!;

    private static bool Up() => Card().card!.activeInHierarchy;

    [Theory]
    // level | card shown | its two lines
    [InlineData(1, true, "CHAPTER 1", "Green Meadow")] // over the tutorial
    [InlineData(2, false, null, null)]
    [InlineData(10, false, null, null)]
    [InlineData(11, true, "CHAPTER 2", "Autumn Wood")]
    [InlineData(21, true, "CHAPTER 3", "Sun Desert")]
    [InlineData(31, true, "CHAPTER 4", "Frost Peaks")]
    [InlineData(41, true, "CHAPTER 5", "Ember Crater")]
    [InlineData(50, false, null, null)]
    [InlineData(51, false, null, null)] // beyond the table: the last record again, no new chapter
    public void The_card_comes_on_a_chapters_first_level_only_and_goes_after_a_while(int level, bool shown, string? number, string? name)
    {
        using var g = new GameFixture(stored: new System.Collections.Generic.Dictionary<string, int> { [PrefKeys.Level] = level }, startSeconds: 0f);
        float start = Time.time;
        Assert.Equal(shown, g.RunUntil(Up, 1.5f));
        Assert.Equal(shown, Card().shown);
        if (!shown) return;
        // It comes as the loading cover lifts: 0.4 s into the level.
        Assert.InRange(Time.time - start, 0.3f, 0.5f);
        Assert.Equal((number, name), (Card().number!.text, Card().title!.text));
        Assert.Equal(MainSceneValues.Chapters[int.Parse(number!["CHAPTER ".Length..]) - 1].CardPlate, Card().plate!.color.WithAlpha(1f)); // fading in
        Assert.False(Card().plate!.raycastTarget);
        // Up for 3 s, then 0.6 s of fading.
        g.RunFor(3.4f);
        Assert.True(Up());
        g.RunFor(0.3f);
        Assert.False(Up());
    }

    [Fact]
    public void Play_starting_takes_the_card_down()
    {
        using var run = new SeededGame((PrefKeys.Level, 21));
        var g = run.G;
        g.RunFor(1.6f);
        Assert.True(Up());
        g.Click("PLAY");
        g.RunFor(0.7f);
        Assert.False(Up());
    }

    [Fact]
    public void A_retry_does_not_show_the_card_again_but_arriving_anew_does()
    {
        using var run = new SeededGame((PrefKeys.Level, 10));
        var g = run.G;
        g.RunFor(1.6f);
        Assert.False(Up());
        // Winning level 10 leads to level 11, a chapter's first: the card comes.
        g.Click("PLAY");
        g.Kill();
        g.RunFor(1.1f + FlowFixture.ButtonPopIn);
        g.Click("CONTINUE");
        g.RunFor(1.6f + 1f);
        Assert.Equal(11, GameManager.Level);
        Assert.True(Up());

        // Lost and retried: the same level without the card.
        g.Click("PLAY");
        g.Manager().GameOver();
        g.RunFor(1f + FlowFixture.ButtonPopIn);
        g.Click("RETRY");
        g.RunFor(1.6f + 1f);
        Assert.Equal(11, GameManager.Level);
        Assert.False(Up());
        Assert.False(Card().shown);

        // The player comes back to the game later on the same level: the card comes again.
        g.Restart();
        g.RunFor(1f);
        Assert.Equal(11, GameManager.Level);
        Assert.True(Up());
    }
}
