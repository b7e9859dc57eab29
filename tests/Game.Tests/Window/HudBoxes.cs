using System;
using System.Numerics;
using MergeDefense;
using static MergeDefense.MainSceneValues;

namespace Game.Tests.Window;

/// <summary>Where the interface draws its texts in a window of <c>w</c> x <c>h</c> pixels at the interface scale of 100%,
/// in pixels from the top-left: the top band's and the bottom bar's labels from the scale and the bands' layout, and
/// a piece of a panel from the panel's box.</summary>
public sealed class HudBoxes
{
    private readonly int _w, _h;
    private readonly float _left, _right;

    public HudBoxes(int w, int h)
    {
        (_w, _h) = (w, h);
        var reference = new Vector2(1080f, 1920f);
        scale = MathF.Min(w / reference.X, h / reference.Y)
            * InterfaceScaler.Factor(w, h, 1f, reference, HudSmallestFont, HudMinTextPixels, HudRoom);
        float band = MathF.Min(HudBandWidth, w / scale) * scale;
        _left = (w - band) * 0.5f;
        _right = _left + band;
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float scale { get; }

    private float Upper => (HudBandHeight * 0.5f - HudUpperRowY) * scale;
    private float Lower => (HudBandHeight * 0.5f - HudLowerRowY) * scale;
    private float Bar => _h - (BuyBarTop - BuyBarHeight * 0.5f) * scale;

    /// <summary>The bottom bar's top edge.</summary>
    public float BarTop => _h - BuyBarTop * scale;

    private Ocr.Box Units(float cx, float cy, Vector2 size) => Ocr.Box.Around(cx, cy, size.X * scale, size.Y * scale);

    public Ocr.Box Level
    {
        get
        {
            float corner = (HudEdge + HudCornerButtonSize.X + HudGap) * scale;
            return Ocr.Box.Around((_left + _right) * 0.5f, Upper, _right - _left - 2f * corner, LevelHeight * scale);
        }
    }

    /// <summary>The counter's plate.</summary>
    public Ocr.Box Count => Units(_right - (HudEdge + CoinPillSize.X + HudGap + CounterPlateSize.X * 0.5f) * scale, Lower,
        new Vector2(CounterPlateSize.X - 6f, CounterPlateSize.Y - 4f));

    /// <summary>The number on the coin pill, between its icon and its round right end.</summary>
    public Ocr.Box Coins
    {
        get
        {
            float from = CoinPillSize.Y + 2f, to = CoinPillSize.X - 8f;
            return Units(_right - (HudEdge + CoinPillSize.X - (from + to) * 0.5f) * scale, Lower, new Vector2(to - from, CoinPillSize.Y - 10f));
        }
    }

    /// <summary>BUY's word over its price (its label stretched 30 in from the sides, 60 up from the bottom, 10 from the top).</summary>
    public Ocr.Box BuyLabel => Units(_w * 0.5f + BuyX * scale, Bar - 25f * scale, new Vector2(BuySize.X - 60f, BuySize.Y - 70f));

    /// <summary>The price right of BUY's coin icon (which ends 15 units left of the price's centre line).</summary>
    public Ocr.Box Price => Units(_w * 0.5f + (BuyX + 39f) * scale, Bar + 50f * scale, new Vector2(102f, 56f));

    public Ocr.Box Sell => Units(_left + (HudEdge + SellSize.X * 0.5f) * scale, Bar - SellY * scale, SellSize - new Vector2(32f, 8f));

    /// <summary>Pixels of a piece of <paramref name="size"/> canvas units.</summary>
    public int Area(Vector2 size) => (int)(size.X * size.Y * scale * scale);

    /// <summary>Between the bands and across the top band's width: where the start panel and the completion panel stand.</summary>
    public Ocr.Box Middle => new((int)_left, (int)(HudBandHeight * scale), (int)(_right - _left), (int)(BarTop - HudBandHeight * scale));

    /// <summary>The world between the bands, where the damage numbers rise.</summary>
    public Ocr.Box Lane => new(0, (int)(HudBandHeight * scale), _w, (int)(BarTop - HudBandHeight * scale));

    /// <summary>A piece of <paramref name="size"/> canvas units centred across <paramref name="panel"/> and
    /// <paramref name="down"/> canvas units below its top.</summary>
    public Ocr.Box InPanel(Ocr.Box panel, float down, Vector2 size) => Units(panel.x + panel.width * 0.5f, panel.y + down * scale, size);
}
