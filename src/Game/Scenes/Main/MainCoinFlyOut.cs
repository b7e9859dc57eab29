using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The coin fly-out's content in "Main": a layer over the whole interface that lies exactly where the coin
/// counter's parent (the top bar) lies, so the pooled coins, the scatter points around the burst's centre and
/// the counter share one parent space; the coin icon template; and the binding that plays a burst from the
/// centre of the lane whenever coins are gained (each kill's reward, the tuning panel's added coins).
/// Positions are canvas units from the centre, y up.
/// </summary>
public static class MainCoinFlyOut
{
    // ---- values --------------------------------------------------------------------------------
    public const int MaxItems = 12;
    public const int CoinsPerGain = 4;
    public static readonly Vector2 CoinSize = new(72f, 72f);
    /// <summary>Where a burst starts on the canvas: the middle of the lane, but on a short canvas (a small window's large
    /// interface) low enough that the scattered coins start under the top band, not over its counters.</summary>
    public static readonly Vector2 BurstCentre = new(0f, 260f);
    public const int ScatterPoints = 8;
    public const float ScatterRadius = 150f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
    public const float MinFlightSeconds = 0.5f, MaxFlightSeconds = 0.9f;

    /// <summary>Gives <paramref name="money"/> its coin pool and scatter points around <see cref="BurstCentre"/>;
    /// coins fly to <paramref name="counter"/> (the coin counter's holder, the money system's target).</summary>
    public static void Build(MoneySystem money, RectTransform counter)
    {
        var bar = (RectTransform)counter.parent!;
        // Added after the rest of the interface: drawn over it. Same placement as the bar, same local space.
        var layer = UiBuilder.Rect("Coin fly-out", bar.parent!, bar.anchorMin, bar.anchorMax, bar.pivot, bar.anchoredPosition, bar.sizeDelta);

        var offsets = new RectTransform[ScatterPoints];
        for (int i = 0; i < ScatterPoints; i++) offsets[i] = UiBuilder.Rect("Scatter " + i, layer, Vector2.Zero, Vector2.Zero);

        var coins = UiBuilder.Rect("Coins", layer, Vector2.Zero, Vector2.Zero);
        money.instanceHolder = coins.gameObject;
        money.coinTemplate = new Prefab("Coin", () =>
        {
            var go = new GameObject("Coin");
            go.AddComponent<RectTransform>().sizeDelta = CoinSize;
            var image = go.AddComponent<Image>();
            image.shape = IconShape.Coin;
            image.color = Palette.Gold;
            image.raycastTarget = false;
            return go;
        });
        money.maxItems = MaxItems;
        money.offsets = offsets;
        money.target = counter;
        money.minRandomDuration = MinFlightSeconds;
        money.maxRandomDuration = MaxFlightSeconds;

        int burst = Math.Min(CoinsPerGain, offsets.Length);
        money.moneyEvents.moneyIncreaseEvent.AddListener(() => money.AddCoinsCanvas(PlaceScatter(layer, offsets), burst));
    }

    /// <summary>The burst centre in the layer's space (the layer follows the window's top edge, so where the canvas
    /// centre lies in it depends on the window's shape), with the scatter points set around it.</summary>
    private static Vector2 PlaceScatter(RectTransform layer, RectTransform[] offsets)
    {
        _ = layer.anchoredPosition; // brings the layer's local position up to date with the canvas's rectangle
        float highest = ((RectTransform)layer.parent!).rect.height * 0.5f - MainSceneValues.HudBandHeight - ScatterRadius - CoinSize.Y * 0.5f;
        var burst = new Vector2(BurstCentre.X, MathF.Min(BurstCentre.Y, highest));
        var centre = burst - new Vector2(layer.localPosition.X, layer.localPosition.Y);
        for (int i = 0; i < offsets.Length; i++)
        {
            // Steps of the golden angle: the first coins of any burst already spread all around the centre.
            float a = i * GoldenAngle;
            offsets[i].anchoredPosition = centre + ScatterRadius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return centre;
    }
}
