/*
 * Checks how BUY looks and reacts when the balance is below the token's price of 100 coins, and
 * how it looks when the coins are there. At starts the game with a chosen stored balance, and
 * Painted reads the colours as finally drawn, which one test gathers over many frames. Another
 * test follows the button's position, the mixer, the balance and the board after a refused press.
 * The last works out the buzz's pitch from its samples.
 */
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Economy;

/// <summary>BUY without the coins for a token is plainly off: a held dark grey plate, a dimmed label and the price
/// in red (no pulse back to green), and a press shakes it and buzzes low, buying nothing.</summary>
public class BuyShortTests
{
    private static GameFixture At(int money) =>
        new(stored: new Dictionary<string, int> { [PrefKeys.Level] = 2, [MoneySystem.MoneyKey] = money });

    private static Graphic Plate(GameFixture g) => g.Button("BUY").GetComponent<Image>()!;
    private static Graphic Part(GameFixture g, string name) => g.Button("BUY").transform.Find(name)!.GetComponent<Text>()!;

    private static (Color plate, Color label, Color price) Painted(GameFixture g) =>
        (Plate(g).finalColor, Part(g, "Label").finalColor, Part(g, "Price").finalColor);

    [Theory]
    // balance, whether BUY shows off
    [InlineData(99, true)]
    [InlineData(0, true)]
    [InlineData(100, false)]
    [InlineData(450, false)]
    public void BUY_is_off_below_the_price_and_holds_its_colours_all_through_the_frames(int money, bool off)
    {
        using var g = At(money);
        g.Click("BUY"); // the press that finds the balance short; a paid one leaves the balance at money - 100
        g.input.MoveTo(new System.Numerics.Vector2(5f, 5f)); // off the button, away from its hover tint
        // A set holds one entry per distinct colour triple, so a single entry after 80 frames
        // proves that nothing pulsed or faded.
        var seen = new HashSet<(Color, Color, Color)>();
        for (int i = 0; i < 80; i++) { g.Run(1); seen.Add(Painted(g)); }
        // The press can itself use up the coins: 100 pays and leaves 0, so BUY turns off, while
        // 450 leaves 350 and it stays on.
        bool stillOff = off || money - 100 < 100;
        var want = stillOff
            ? (Color.Hex("#3E4248"), Color.Hex("#C3C8CF"), Color.Hex("#FF8A80"))
            : (Color.Hex("#2E7D32"), Color.white, Color.white);
        Assert.Equal(want, Assert.Single(seen));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(100, false)]
    public void BUY_shows_off_from_the_first_frame_when_the_stored_balance_is_short(int money, bool off)
    {
        using var g = At(money);
        // Read with no press and no further frame, so the look has to come from the stored balance
        // alone.
        Assert.Equal(off ? Color.Hex("#3E4248") : Color.Hex("#2E7D32"), Plate(g).finalColor);
    }

    [Fact]
    public void A_press_short_of_coins_shakes_BUY_sideways_buzzes_once_and_buys_nothing()
    {
        using var g = At(60);
        var mixer = g.host.Engine.GetService<AudioService>().mixer;
        var buzz = g.host.Engine.GetService<GameAudio>().bank[SoundId.LowBalance];
        var rect = (RectTransform)g.Button("BUY").transform;
        // Taken before the press, since the shake is measured from it and has to end on it.
        var rest = rect.anchoredPosition;

        g.input.Click(rect.screenCenter);
        var offsets = new List<float>();
        g.Run(1);
        Assert.Equal(1, mixer.VoicesOf(buzz));
        for (int i = 0; i < 30; i++) { g.Run(1); offsets.Add(rect.anchoredPosition.X - rest.X); }

        // Passing 6 units on both sides tells a shake from a nudge one way.
        Assert.True(offsets.Max() > 6f && offsets.Min() < -6f, $"no shake both ways: {string.Join(", ", offsets)}");
        Assert.All(offsets, o => Assert.InRange(o, -18f, 18f));
        Assert.True(rest == rect.anchoredPosition, $"not back: {string.Join(", ", offsets)}");
        Assert.Equal(60, MoneySystem.Money);
        Assert.All(g.CellLevels(), l => Assert.Equal(-1, l));
    }

    [Fact]
    public void The_buzz_is_low_its_waveform_crosses_zero_at_most_as_often_as_a_tone_of_250_Hz()
    {
        var clip = SoundBank.For(GameSounds.Set, 44100)[SoundId.LowBalance];
        float[] s = clip.samples.ToArray();
        int crossings = 0;
        // Compares the signs of neighbouring samples; a sample of exactly zero counts as positive.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        float seconds = s.Length / 44100f;
        // A tone crosses zero twice a cycle, so half the crossings per second is its frequency:
        // 100 crossings in 0.2 s give 250 Hz. The lower bound also rejects a silent clip, which
        // has no crossings.
        Assert.InRange(crossings / 2f / seconds, 60f, 250f);
    }
}
