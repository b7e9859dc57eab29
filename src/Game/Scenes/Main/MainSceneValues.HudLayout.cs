using System.Numerics;

namespace MergeDefense;

/// <summary>The interface's scale and the layout of its two bands, in canvas units (1080 across a portrait window at
/// the interface scale of 1).</summary>
public static partial class MainSceneValues
{
    // ---- interface scale -------------------------------------------------------------------------
    /// <summary>The smallest text of the interface (canvas units) and the height it is never drawn under (pixels) while
    /// the interface fits: on a small window the whole interface grows until that text reaches it. The numbers a player
    /// reads in play (the counter, the coins, BUY's price) are larger than the smallest text, so they stay readable (by
    /// OCR too) where it is at its floor; a higher floor would leave a 300 x 300 window no room for the start panel
    /// between the top band and the seats.</summary>
    public const float HudSmallestFont = 46f, HudMinTextPixels = 12f;
    /// <summary>The room the interface needs: it never grows so far that the window is fewer canvas units across or high
    /// than this (the bands' narrowest layout across; both bands with the start panel between them high). Past it, the
    /// interface scales as one piece and the smallest text may fall under <see cref="HudMinTextPixels"/>.</summary>
    public static readonly Vector2 HudRoom = new(720f, 910f);

    // ---- the top band: two rows across the window's width, at most HudBandWidth -------------------
    /// <summary>The widest the bands grow (a portrait window's width); wider windows centre them.</summary>
    public const float HudBandWidth = 1080f;
    /// <summary>Air between a band's pieces and its sides, and between neighbours in a row.</summary>
    public const float HudEdge = 20f, HudGap = 20f;
    /// <summary>Row centres from the band's centre: the gear, the level and the pause button on the upper row; the enemy
    /// counter and the coins on the lower.</summary>
    public const float HudUpperRowY = 45f, HudLowerRowY = -60f;
    public static readonly Vector2 HudCornerButtonSize = new(100f, 100f);
    public const float LevelFont = 72f, LevelHeight = 100f;
    /// <summary>The coin pill (icon and number) at the lower row's right end.</summary>
    public static readonly Vector2 CoinPillSize = new(300f, 96f);
    public const float CoinIconSize = 84f, CoinsFont = 54f;
    /// <summary>The pill's back: nearly opaque, so the scenery behind the band does not show through the rolling number.</summary>
    public static readonly Color CoinPillBack = Palette.TextPlate.WithAlpha(0.95f);

    /// <summary>How far the start panel's pieces reach above its centre (the wave preview over PLAY) and below it (PLAY):
    /// on a short window the panel stays between the bands.</summary>
    public const float StartPanelReach = 240f, StartPanelReachDown = 150f;

    /// <summary>Damage numbers rising toward the top band fade out over this many canvas units and are gone this far
    /// into the band's faint foot (still under its lower row): on a small window the far end of the lane lies just under
    /// the band, and a wider fade there would hide every number of the first hits.</summary>
    public const float DamageNumberFade = 40f, DamageNumberIntoBand = 20f;

    // ---- the bottom bar: SELL at the left side, BUY right of the middle -----------------------------
    /// <summary>The bar's top edge above the window's bottom edge.</summary>
    public const float BuyBarTop = 240f;
    public static readonly Vector2 SellSize = new(200f, 120f), BuySize = new(460f, 180f);
    public const float SellY = -20f, BuyX = 110f, SellFont = 54f, BuyFont = 72f, PriceFont = 54f;
}
