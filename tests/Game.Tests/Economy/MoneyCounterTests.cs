/*
 * Compares three values that move at different times: the static balance, the label text and the
 * stored preference. ChangeCoinInstance sets the balance at once and lets the label count toward
 * it, without storing anything. SetMoney sets the balance and the preference but leaves the label
 * as it was. Tests that reload the scene check what a new money system starts from, which is also
 * how unsaved changes show up as lost.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Game.Tests.Flow;
using MergeDefense;
using Xunit;

namespace Game.Tests.Economy;

/// <summary>The coin balance of "Main" and its counter label: storage, floors, the flash and the count.</summary>
public class MoneyCounterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Requires the trailing "$" before cutting it off, so "250$" gives 250 and any other ending
    /// fails the test.
    /// </summary>
    private static int Shown(MoneySystem money)
    {
        string text = money.moneyUI!.text;
        Assert.EndsWith("$", text);
        return int.Parse(text[..^1], CultureInfo.InvariantCulture);
    }

    [Theory]
    // stored balance (null: nothing stored), balance and label after the first frame
    [InlineData(null, 300)]
    [InlineData(275, 275)]
    [InlineData(0, 0)]
    [InlineData(-50, 0)]
    public void The_balance_is_read_from_the_store_never_below_0_and_shown_on_the_first_frame(int? stored, int expected)
    {
        // A null row stores no money key, which is not the same as storing 0: the first starts at
        // 300, the second at 0.
        using var run = stored is int s ? new SeededGame((MoneySystem.MoneyKey, s)) : new SeededGame();
        var g = run.G;
        g.ReloadMain(_ => { });
        // The balance is already loaded before any frame has run; the label is checked only after
        // one.
        Assert.Equal(expected, MoneySystem.Money);
        g.Run(1);
        Assert.Equal(expected + "$", g.Money().moneyUI!.text);
    }

    /// <summary>
    /// The effect switches at 100: 199 - 100 = 99 turns it on, 200 - 100 = 100 leaves it off. A
    /// spend larger than the balance stops at 0, as in 30 - 100.
    /// </summary>
    [Theory]
    // balance, change, new balance, low-balance effect on, flash colour
    [InlineData(250, -100, 150, false, "red")]
    [InlineData(150, -100, 50, true, "red")]
    [InlineData(30, -100, 0, true, "red")]
    [InlineData(199, -100, 99, true, "red")]
    [InlineData(200, -100, 100, false, "red")]
    [InlineData(300, 0, 300, false, "white")]
    [InlineData(50, 50, 100, false, "green")]
    [InlineData(40, 45, 85, true, "green")]
    public void A_change_flashes_the_label_and_counts_from_the_old_balance_to_the_new_in_0_8_s(
        int start, int change, int expected, bool effectOn, string flash)
    {
        using var run = new SeededGame((PrefKeys.Level, 2), (MoneySystem.MoneyKey, start));
        var g = run.G;
        var money = g.Money();
        Assert.Equal(start + "$", money.moneyUI!.text);
        int increases = 0, decreases = 0;
        money.moneyEvents.moneyIncreaseEvent.AddListener(() => increases++);
        money.moneyEvents.moneyDecreaseEvent.AddListener(() => decreases++);
        // Starts as the opposite of the expected value, so the check passes only if the change
        // itself sets it.
        money._effect!.enabled = !effectOn;

        money.ChangeCoinInstance(change);
        Assert.Equal(expected, MoneySystem.Money);
        // A change of 0 raises neither event, so the expected pair is (0, 0).
        Assert.Equal((change > 0 ? 1 : 0, change < 0 ? 1 : 0), (increases, decreases));
        Assert.Equal(effectOn, money._effect.enabled);
        // The preference still holds the old balance: a change is not saved by itself.
        Assert.Equal(start, PlayerPrefs.GetInt(MoneySystem.MoneyKey, -1));

        var shown = new List<int>();
        // 24 frames are 0.4 s, half of the count, so the colour and the number are sampled midway.
        for (int i = 0; i < 24; i++)
        {
            g.Run(1);
            shown.Add(Shown(money));
        }
        var mid = money.moneyUI.color;
        var (r, gr, b) = (mid.r, mid.g, mid.b);
        // Between white and the flash colour, the flash's own channel stays full while the other
        // two dip. A change of 0 must stay white.
        switch (flash)
        {
            case "red": Assert.True(r > 0.99f && gr is > 0.1f and < 0.9f && b is > 0.1f and < 0.9f, $"mid-flash colour {mid}"); break;
            case "green": Assert.True(gr > 0.99f && r is > 0.1f and < 0.9f && b is > 0.1f and < 0.9f, $"mid-flash colour {mid}"); break;
            default: Assert.True(r > 0.99f && gr > 0.99f && b > 0.99f, $"mid-flash colour {mid}"); break;
        }
        int lo = System.Math.Min(start, expected), hi = System.Math.Max(start, expected);
        Assert.All(shown, v => Assert.InRange(v, lo, hi));
        // The count runs from the old balance toward the new one, never back.
        Assert.Equal(change >= 0 ? shown.OrderBy(v => v) : shown.OrderByDescending(v => v), shown);
        // Midway the number lies strictly between the ends, for 250 to 150 within 151 to 249. A
        // change of 0 has no such number and is left out.
        if (start != expected) Assert.InRange(shown[^1], lo + 1, hi - 1);

        // The rest of the 0.8 s after the 24 frames already run, plus two frames of margin.
        g.RunFor(0.8f - 24 * Frame + 2 * Frame);
        Assert.Equal(expected + "$", money.moneyUI.text);
        var end = money.moneyUI.color;
        Assert.Equal((1f, 1f, 1f, 1f), (end.r, end.g, end.b, end.a));
    }

    [Fact]
    public void A_second_change_stops_the_first_count_and_counts_from_the_balance_before_it()
    {
        // No balance is stored, so the count starts from 300.
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        var money = g.Money();
        money.ChangeCoinInstance(-100);
        var first = money.seq!;
        g.RunFor(0.4f);
        int between = Shown(money);
        Assert.InRange(between, 201, 299);

        money.ChangeCoinInstance(-100);
        Assert.True(first.IsKilled);
        Assert.NotSame(first, money.seq);
        g.Run(1);
        // The new count starts from 200, the balance after the first change, and not from the
        // number the label had reached. One frame later it has hardly moved.
        Assert.InRange(Shown(money), 195, 200);
        g.RunFor(0.8f);
        Assert.Equal("100$", money.moneyUI!.text);
        var end = money.moneyUI.color;
        Assert.Equal((1f, 1f, 1f), (end.r, end.g, end.b));
    }

    /// <summary>
    /// Values under 100, negative ones included, become 100; 101 is kept.
    /// </summary>
    [Theory]
    // value given, balance taken
    [InlineData(40, 100)]
    [InlineData(100, 100)]
    [InlineData(101, 101)]
    [InlineData(-5, 100)]
    public void SetMoney_replaces_the_balance_with_a_floor_of_100_logs_it_and_stores_it_at_once(int value, int expected)
    {
        using var log = Log.StartCapture();
        using var run = new SeededGame((PrefKeys.Level, 2), (MoneySystem.MoneyKey, 640));
        var g = run.G;
        var money = g.Money();

        money.SetMoney(value);
        Assert.Equal(expected, MoneySystem.Money);
        Assert.Equal(expected, PlayerPrefs.GetInt(MoneySystem.MoneyKey, -1));
        Assert.Contains("MONEY " + expected, log.Texts);
        g.Run(1);
        Assert.Equal(expected, g.StoredInt(MoneySystem.MoneyKey));
        // SetMoney starts no count, so the label still shows the balance from before.
        Assert.Equal("640$", money.moneyUI!.text);
    }

    [Fact]
    public void ChangeCoins_reaches_only_an_enabled_money_system_and_each_one_once()
    {
        using var run = new SeededGame((PrefKeys.Level, 2));
        var g = run.G;
        var money = g.Money();

        // While the object is inactive its handler is not subscribed, so the static call changes
        // nothing.
        money.gameObject.SetActive(false);
        MoneySystem.ChangeCoins(25);
        Assert.Equal(300, MoneySystem.Money);
        money.gameObject.SetActive(true);
        MoneySystem.ChangeCoins(25);
        Assert.Equal(325, MoneySystem.Money);

        // A reload drops the old system's handler; the new one reads the store again (the 25 were never saved).
        g.ReloadMain(_ => { });
        Assert.Equal(300, MoneySystem.Money);
        MoneySystem.ChangeCoins(25);
        Assert.Equal(325, MoneySystem.Money);
    }

    [Fact]
    public void Test_mode_starts_a_new_money_system_from_the_test_balance()
    {
        using var run = new SeededGame((PrefKeys.Level, 2), (MoneySystem.MoneyKey, 640));
        var g = run.G;
        var money = g.Money();
        money.test = true;
        money.testMoney = 777;
        money.IsTest();
        // IsTest does not touch the running balance; its effect appears at the next reload.
        Assert.Equal(640, MoneySystem.Money);

        g.ReloadMain(_ => { });
        Assert.Equal(777, MoneySystem.Money);
        // The new system's test field has not been set here, so IsTest turns test mode off again.
        // The 640 after the reload shows that 777 did not replace the stored amount.
        g.Money().IsTest();
        g.ReloadMain(_ => { });
        Assert.Equal(640, MoneySystem.Money);
    }
}
