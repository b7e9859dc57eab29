/*
 * Checks the coins that fly to the money counter: taken from a pool, scattered to points, landed
 * on the counter and returned to the pool. Most tests build a FlyOut, a small canvas with its own
 * MoneySystem, start bursts with AddCoinsCanvas and step the host by frames or seconds. The pool's
 * queue is the shared state they watch: it shrinks when a burst starts and grows when a coin
 * lands. The last test repeats the check in the game, where a gain starts the burst.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Extentions;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Economy;

public class CoinFlyOutTests
{
    /// <summary>A money system on a canvas with a coin pool, scatter points and a counter (holder → plate → [back, icon])
    /// all in one parent space; the second leg lasts exactly <c>flight</c> seconds.</summary>
    internal sealed class FlyOut : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly MoneySystem money;
        public readonly RectTransform counter, icon, holder;

        /// <summary>
        /// Builds the whole rig and runs one frame, so a test starts with a full pool. The host
        /// comes first, because the objects made after it live in its scene.
        /// </summary>
        public FlyOut(int maxItems, int scatterPoints, float flight = 0.5f)
        {
            host = Hosts.New();
            var canvas = UiBuilder.Canvas("Canvas");
            var space = UiBuilder.Rect("Space", canvas.transform, new Vector2(0f, 700f), new Vector2(1080f, 300f));
            counter = UiBuilder.Rect("Counter", space, new Vector2(360f, 60f), new Vector2(300f, 96f));
            var plate = UiBuilder.Rect("Plate", counter, Vector2.Zero, new Vector2(300f, 96f));
            UiBuilder.Rect("Back", plate, Vector2.Zero, new Vector2(300f, 96f));
            icon = UiBuilder.Rect("Icon", plate, new Vector2(-100f, 0f), new Vector2(84f, 84f));
            holder = UiBuilder.Rect("Coins", space, Vector2.Zero, Vector2.Zero);

            money = new GameObject("Money").AddComponent<MoneySystem>();
            // The factory builds a new coin at each call, so the pool's icons are separate
            // objects.
            money.coinTemplate = new Prefab("Coin", () =>
            {
                var go = new GameObject("Coin");
                go.AddComponent<RectTransform>().sizeDelta = new Vector2(70f, 70f);
                go.AddComponent<Image>().shape = IconShape.Coin;
                return go;
            });
            money.maxItems = maxItems;
            money.instanceHolder = holder.gameObject;
            money.target = counter;
            // Equal bounds take the chance out of the random duration, which lets the tests
            // predict when a coin lands.
            money.minRandomDuration = money.maxRandomDuration = flight;
            // Every point gets a place of its own, so a coin at the wrong point is noticed: point
            // 0 is at (-300, -400), point 3 at (-60, -430).
            money.offsets = Enumerable.Range(0, scatterPoints)
                .Select(i => UiBuilder.Rect("Scatter " + i, space, new Vector2(-300f + 80f * i, -400f - 10f * i), Vector2.Zero)).ToArray();
            host.Run(1); // the first frame fills the pool
        }

        /// <summary>
        /// Lists hidden coins too, in child order; Flying narrows this to the active ones, and is
        /// worked out anew at each read.
        /// </summary>
        public RectTransform[] Coins => holder.childList.Cast<RectTransform>().ToArray();
        public RectTransform[] Flying => Coins.Where(c => c.gameObject.activeSelf).ToArray();

        public void Dispose() => host.Dispose();
    }

    private static readonly Vector2 Start = new(10f, -600f);

    [Fact]
    public void The_first_frame_makes_the_pool_of_hidden_icons_at_the_holders_centre()
    {
        using var f = new FlyOut(maxItems: 6, scatterPoints: 8);
        Assert.Equal(6, f.money._itemsQueue.Count);
        // Comparing the sequences also fixes the order: the queue hands out icons in the order of
        // the holder's children.
        Assert.Equal(f.Coins, f.money._itemsQueue.ToArray());
        Assert.All(f.Coins, c =>
        {
            Assert.False(c.gameObject.activeSelf);
            Assert.Equal(Vector2.Zero, c.anchoredPosition);
        });
    }

    /// <summary>
    /// The number that flies is the smaller of the pool and the amount: 8 coins with 5 icons give
    /// 5, and 3 coins give 3, leaving 2 in the queue.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 8, 5)] // more coins than icons: the rest are skipped
    [InlineData(5, 8, 3, 3)]
    [InlineData(5, 8, 5, 5)]
    [InlineData(5, 8, 0, 0)] // an empty burst
    public void A_burst_flies_at_most_the_free_icons_from_its_start_and_they_all_come_back(int maxItems, int points, int amount, int flying)
    {
        using var f = new FlyOut(maxItems, points);
        var seq = f.money.AddCoinsCanvas(Start, amount);

        Assert.Equal(flying, seq.ItemCount);
        Assert.Equal(maxItems - flying, f.money._itemsQueue.Count);
        Assert.Equal(flying, f.Flying.Length);
        Assert.All(f.Flying, c => Assert.Equal(new Vector3(Start, 0f), c.localPosition)); // the start applies at once
        f.host.Run(1);
        // Checked a frame later: a burst must not move the icons it did not take.
        Assert.All(f.Coins.Except(f.Flying), c => Assert.Equal(Vector3.Zero, c.localPosition));

        f.host.RunFor(1.5f);
        Assert.Empty(f.Flying);
        Assert.Equal(maxItems, f.money._itemsQueue.Count);
        // The landings pulse the icon, so its scale must be back at one when all is over.
        Assert.Equal(Vector3.One, f.icon.localScale);
    }

    [Fact]
    public void A_second_burst_while_the_first_flies_gets_only_the_icons_still_free()
    {
        using var f = new FlyOut(maxItems: 5, scatterPoints: 8);
        f.money.AddCoinsCanvas(Start, 3);
        // Ten frames are too few for the first burst to land, so its 3 icons are still out: the
        // second burst gets 5 - 3 = 2 and the third none.
        f.host.Run(10);
        Assert.Equal(2, f.money.AddCoinsCanvas(Start, 3).ItemCount);
        Assert.Equal(5, f.Flying.Length);
        Assert.Equal(0, f.money.AddCoinsCanvas(Start, 1).ItemCount);
    }

    [Fact]
    public void Each_coin_scatters_to_its_own_point_then_lands_on_the_counter_small_and_upright()
    {
        using var f = new FlyOut(maxItems: 4, scatterPoints: 4);
        // Copied before the burst empties the queue; coin i of this order belongs to scatter point
        // i.
        var coins = f.money._itemsQueue.ToArray();
        f.money.AddCoinsCanvas(Start, 4);
        // The extra 1/120 s is half a frame at 60 frames a second, which keeps rounding from
        // ending the run a frame early.
        f.host.RunFor(0.6f + 1f / 120f);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(f.money.offsets[i].localPosition, coins[i].localPosition) < 6f, $"coin {i} is at {coins[i].localPosition}, not at its scatter point");

        f.host.RunFor(0.6f);
        Assert.All(coins, c =>
        {
            Assert.False(c.gameObject.activeSelf);
            // The holder sits at the origin of the space that also holds the counter, so the two
            // local positions can be compared directly.
            Assert.Equal(f.counter.localPosition, c.localPosition);
            Assert.Equal(new Vector3(0.7f), c.localScale);
            // The remainder turns whole turns into 0 and 359.995 into -0.005, so a coin that has
            // spun full circles still counts as upright.
            Assert.True(MathF.Abs(MathF.IEEERemainder(c.localEulerAngles.Z, 360f)) < 0.01f, $"rotation {c.localEulerAngles}");
        });
        Assert.Equal(coins, f.money._itemsQueue.ToArray()); // back in landing order
    }

    [Fact]
    public void Two_coins_landing_a_tenth_apart_pulse_the_icon_each_and_it_is_back_to_one_when_the_last_pulse_ends()
    {
        using var f = new FlyOut(maxItems: 4, scatterPoints: 4);
        f.money.AddCoinsCanvas(Start, 1);
        f.host.Run(6); // 0.1 s
        f.money.AddCoinsCanvas(Start, 1);

        var scales = new List<Vector3>();
        var landings = new List<int>();
        // The queue grows by a coin when one lands, so a rise over the last frame's count marks
        // the landing frame.
        int free = f.money._itemsQueue.Count;
        for (int frame = 0; frame < 150; frame++)
        {
            f.host.Run(1);
            scales.Add(f.icon.localScale);
            if (f.money._itemsQueue.Count > free) landings.Add(frame);
            free = f.money._itemsQueue.Count;
        }

        Assert.Equal(2, landings.Count);
        // The bursts start 6 frames apart; one frame either way is allowed for rounding.
        Assert.InRange(landings[1] - landings[0], 5, 7);
        Assert.True(scales.Skip(landings[0]).Max(s => s.X) > 1.25f, "the icon did not pulse");
        Assert.NotEqual(Vector3.One, scales[landings[0] + 20]); // the first pulse is over, the second still runs
        // The search starts at the second landing, to pass over the scales of one before it. If
        // the icon never comes back the result is -1 and the range check below fails.
        int back = scales.FindIndex(landings[1], s => s == Vector3.One);
        Assert.InRange(back - landings[1], 17, 19); // 0.3 s after the last landing
        Assert.All(scales.Skip(back), s => Assert.Equal(Vector3.One, s));
    }

    [Fact]
    public void In_the_game_a_gain_sends_coins_from_around_the_lane_to_the_counter_and_a_spend_sends_none()
    {
        using var g = new GameFixture();
        var money = Singleton<MoneySystem>.Instance!;
        var holder = money.instanceHolder!.transform;
        var counterSpace = money.target!.parent!;
        Assert.Equal(MainCoinFlyOut.MaxItems, money._itemsQueue.Count);
        // The icons, the scatter points and the counter share one parent space.
        foreach (var p in new[] { Vector3.Zero, new Vector3(100f, -250f, 0f) })
        {
            // The origin alone would not show a difference in scale or rotation, hence the second
            // point.
            Assert.True(Vector3.Distance(counterSpace.TransformPoint(p), holder.TransformPoint(p)) < 0.01f);
            Assert.True(Vector3.Distance(counterSpace.TransformPoint(p), money.offsets[0].parent!.TransformPoint(p)) < 0.01f);
        }

        // A spend must leave the pool full; the gain after it then takes exactly CoinsPerGain
        // icons.
        MoneySystem.ChangeCoins(-MergeMechanic.Price);
        Assert.Equal(MainCoinFlyOut.MaxItems, money._itemsQueue.Count);
        money.ChangeCoinInstance(MainSceneValues.RewardSmall); // what a kill pays
        Assert.Equal(MainCoinFlyOut.MaxItems - MainCoinFlyOut.CoinsPerGain, money._itemsQueue.Count);

        // The burst starts at its centre on the canvas and scatters to points around it.
        var canvas = ((RectTransform)holder).canvas!;
        // BurstCentre is in canvas units and the screen rectangle in pixels, so the offset is
        // multiplied by the canvas's scale factor; the scatter radius below is treated alike.
        var centre = canvas.rectTransform.screenRect.center + MainCoinFlyOut.BurstCentre * canvas.scaleFactor;
        var flying = holder.childList.Cast<RectTransform>().Where(c => c.gameObject.activeSelf).ToArray();
        Assert.Equal(MainCoinFlyOut.CoinsPerGain, flying.Length);
        Assert.All(flying, c => Assert.True(Vector2.Distance(centre, c.screenCenter) < 0.5f, $"a coin starts at {c.screenCenter}, not at {centre}"));
        Assert.All(money.offsets, o => Assert.Equal(MainCoinFlyOut.ScatterRadius * canvas.scaleFactor, Vector2.Distance(centre, o.screenCenter), 0.5f));
        g.RunFor(2f);
        Assert.Equal(MainCoinFlyOut.MaxItems, money._itemsQueue.Count);
    }
}
