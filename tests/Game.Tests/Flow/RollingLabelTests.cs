/*
 * Exercises RollingLabel on a pair of texts: the test writes to the source, and the component
 * draws the shown one. The fixture builds both in a fresh engine and lets them settle, then each
 * test changes the source and steps frames. What is drawn along the way is checked for range,
 * direction and suffix, and the resting text must equal the source exactly.
 */
using System.Collections.Generic;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>A label the game writes in one go is drawn rolling to its new number, and always comes to rest on the
/// exact text the game wrote.</summary>
public class RollingLabelTests
{
    /// <summary>
    /// Owns the engine for one test. Disposing it disposes the host, so each test needs its own
    /// instance in a using.
    /// </summary>
    private sealed class Fixture : System.IDisposable
    {
        public readonly HeadlessHost host = new(new EngineOptions { EchoLog = false });
        public readonly Text source, shown;
        public readonly RollingLabel roll;

        public Fixture(string first)
        {
            var canvas = UiBuilder.Canvas("Canvas");
            source = UiBuilder.Label("Source", canvas.transform, first, Vector2.Zero, new Vector2(300f, 80f));
            shown = UiBuilder.Label("Shown", canvas.transform, "", Vector2.Zero, new Vector2(300f, 80f));
            roll = shown.gameObject.AddComponent<RollingLabel>();
            roll.source = source;
            roll.shown = shown;
            // These frames let the component take in the first text, so a later write to the
            // source counts as a change from it.
            host.Run(2);
        }

        /// <summary>The texts drawn on each of <paramref name="frames"/> frames.</summary>
        public List<string> Frames(int frames)
        {
            var seen = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                host.Run(1);
                seen.Add(shown.text);
            }
            return seen;
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void The_source_label_is_never_drawn_and_the_first_frame_shows_its_text_without_rolling()
    {
        using var f = new Fixture("300$");
        Assert.False(f.source.enabled);
        Assert.Equal("300$", f.shown.text);
        Assert.Equal(1f, f.shown.transform.localScale.X);
    }

    /// <summary>
    /// The last row asks for no text on the way, because a roll over 10300 in few frames skips most
    /// numbers.
    /// </summary>
    public static TheoryData<string, string, long, long, string[]> Rolls => new()
    {
        // from, to, lowest and highest number on the way, texts that must show on the way
        { "12/12", "9/12", 9, 12, new[] { "11/12", "10/12" } },
        { "300$", "330$", 300, 330, new[] { "310$", "320$" } },
        { "250$", "150$", 150, 250, new[] { "200$" } },
        { "30$", "0$", 0, 30, new[] { "15$" } },
        { "0$", "10300$", 0, 10300, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_new_number_rolls_one_way_and_ends_exactly_on_the_source_text(string from, string to, long low, long high, string[] onTheWay)
    {
        using var f = new Fixture(from);
        f.source.text = to;
        var seen = f.Frames(40);

        // The first frame after the write must not show the target yet, otherwise the label jumped
        // instead of rolling.
        Assert.NotEqual(to, seen[0]);
        Assert.Equal(to, seen[^1]);
        // Only the leading number is compared: "12/12" gives 12 and "300$" gives 300.
        long last = long.Parse(from.TrimEnd('$').Split('/')[0]);
        bool rising = long.Parse(to.TrimEnd('$').Split('/')[0]) > last;
        foreach (string text in seen)
        {
            Assert.True(RollingLabel.TryLeadingNumber(text, out long n, out int digits), text);
            Assert.InRange(n, low, high);
            Assert.True(rising ? n >= last : n <= last, $"{text} after {last}");
            // What follows the number must be the target's from the first frame on. For "9/12" a
            // drawn "11/12" has two digits, and the rest, "/12", must match.
            Assert.Equal(to[to.IndexOfAny("/$".ToCharArray())..], text[digits..]);
            last = n;
        }
        foreach (string text in onTheWay) Assert.Contains(text, seen);
        Assert.Equal(1f, f.shown.transform.localScale.X);
    }

    [Fact]
    public void It_pops_while_it_starts_to_roll_and_is_back_to_size_at_rest()
    {
        using var f = new Fixture("12/12");
        f.source.text = "11/12";
        f.host.Run(4);
        Assert.True(f.shown.transform.localScale.X > 1.05f, $"scale {f.shown.transform.localScale.X}");
        f.host.RunFor(0.5f);
        Assert.Equal(Vector3.One, f.shown.transform.localScale);
        Assert.Equal("11/12", f.shown.text);
    }

    [Fact]
    public void A_number_that_changes_again_mid_roll_ends_on_the_latest_text_and_a_text_without_a_number_shows_as_it_is()
    {
        using var f = new Fixture("300$");
        f.source.text = "400$";
        // Three frames leave the roll to 400 under way, so the new target of 310 arrives while the
        // label is still moving.
        f.host.Run(3);
        f.source.text = "310$";
        f.host.RunFor(0.6f);
        Assert.Equal("310$", f.shown.text);

        f.source.text = "FREE";
        f.host.Run(1);
        Assert.Equal("FREE", f.shown.text);
        // The drawn text is "FREE", which has no number to roll from, so "5$" must appear in full
        // on the next frame.
        f.source.text = "5$";
        f.host.Run(1);
        Assert.Equal("5$", f.shown.text);
    }
}
