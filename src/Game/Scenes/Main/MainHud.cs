using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// The interface of "Main" on a canvas scaled from a portrait reference of 1080 x 1920 and stretched to the window's
/// shape (positions are offsets from the centre, y up, unless anchored to an edge): the top band (level, enemies
/// left, coins) anchored to the window's top edge, BUY and SELL in a bar along its bottom edge, the start,
/// completion and failure panels and the sell question over shades that cover the whole window, the two tutorial
/// hints and the loading screen. Returns the pieces the scene wires to its components.
/// </summary>
public static class MainHud
{
    /// <summary>A point on the window's top (1) or bottom (0) edge, at the middle of its width.</summary>
    private static readonly Vector2 TopEdge = new(0.5f, 1f), BottomEdge = new(0.5f, 0f);

    public sealed class Result
    {
        public Canvas Canvas = null!;
        public Text LevelText = null!;
        public Image Progress = null!;
        public Text Remaining = null!;
        public Text Coins = null!;
        public RectTransform CoinTarget = null!;
        public Button Buy = null!;
        public UnaffordableLook BuyEffect = null!;
        public Button Sell = null!;
        public SellConfirmation SellQuestion = null!;
        public Button SellConfirm = null!;
        public Button SellCancel = null!;
        public GameObject StartPanel = null!;
        public PanelLeave StartPanelLeave = null!;
        public Button Play = null!;
        public GameObject BuyBar = null!;
        public RectTransform TopBand = null!;
        public GameObject Complete = null!;
        public OnCompleteUI CompleteUI = null!;
        public CompletionTally CompleteTally = null!;
        public Button Continue = null!;
        public GameObject Lose = null!;
        public Button Retry = null!;
        public LoseSummary LoseWords = null!;
        public GameObject PurchaseHint = null!;
        public DragTutorial DragHint = null!;
        public GameObject SeatCallout = null!;
        public GameObject MergeHint = null!;
        public ScreenTransition Loading = null!;
    }

    public static Result Build()
    {
        var r = new Result();
        var canvas = UiBuilder.Canvas("Canvas");
        canvas.fillWindow = true;
        r.Canvas = canvas;
        var root = canvas.transform;
        TopShade(root);
        TopBar(root, r);
        BottomBar(root, r);
        StartPanel(root, canvas.rectTransform, r);
        Hints(root, canvas.rectTransform, r);
        BoardHintsUi(root, canvas.rectTransform, r);
        CompletePanel(root, r);
        LosePanel(root, r);
        SellQuestion(root, r);

        var cover = UiBuilder.Canvas("Loading canvas", 100);
        cover.fillWindow = true;
        r.Loading = UiBuilder.Transition("Loading screen", cover.transform, Palette.PanelEdge, TransitionStyle.Fade, 0.45f);
        // The loading scene's own look with its bar full, so the hand-over from that scene shows no jump.
        LoadingLook.Build(r.Loading.transform, 1f);
        return r;
    }

    /// <summary>A soft dark band across the whole top edge, drawn under the top band's pieces: strips anchored to the
    /// top, each a little taller and all faint, so the dark builds up toward the edge and fades out at the band's
    /// foot, and the world (enemies coming out of the far lane) never shows bright under the level and the counters.</summary>
    private static void TopShade(Transform root)
    {
        var holder = UiBuilder.Rect("Top shade", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(0f, MainSceneValues.HudBandHeight));
        int n = MainSceneValues.TopShadeStrips;
        for (int i = 0; i < n; i++)
        {
            float height = MainSceneValues.HudBandHeight - i * (MainSceneValues.HudBandHeight - MainSceneValues.TopShadeFullFrom) / (n - 1);
            var strip = UiBuilder.Image("Top shade " + i, holder, Vector2.Zero, Vector2.Zero, MainSceneValues.TopShadeStrip);
            var rt = strip.rectTransform;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            rt.pivot = new Vector2(0.5f, 1f);
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = new Vector2(0f, height);
            strip.raycastTarget = false;
        }
    }

    private static void TopBar(Transform root, Result r)
    {
        // Along the window's top edge, as wide as the window up to HudBandWidth (the interface's scaler narrows it);
        // the camera frames the lane below it. Its pieces hang from its sides, so a narrower band keeps them apart:
        // the upper row holds the gear (added by the tuning panel), the level and the pause button, the lower row the
        // enemy counter, whose track takes the width left over, and the coins.
        var bar = UiBuilder.Rect("Top bar", root, TopEdge, TopEdge, new Vector2(0.5f, 0.5f), new Vector2(0f, -HudBandHeight * 0.5f),
            new Vector2(HudBandWidth, HudBandHeight));
        r.TopBand = bar;
        float corner = HudEdge + HudCornerButtonSize.X + HudGap;
        r.LevelText = UiBuilder.Label("Level", bar, "LEVEL 1", Vector2.Zero, Vector2.Zero, LevelFont, Color.white);
        Span(r.LevelText.rectTransform, corner, corner, HudUpperRowY, LevelHeight);
        r.LevelText.autoShrink = true;
        r.LevelText.shadowColor = Palette.Shade;

        // The track stands left of its number, so no plate or text lies over the fill and every share of it reads.
        float plateRight = HudEdge + CoinPillSize.X + HudGap;
        var track = UiBuilder.Panel("Enemies left", bar, Vector2.Zero, Vector2.Zero, Palette.BarBack, CounterTrackSize.Y * 0.5f);
        Span(track.rectTransform, HudEdge, plateRight + CounterPlateSize.X + HudGap, HudLowerRowY, CounterTrackSize.Y);
        r.Progress = BarFill("Fill value", track.transform);
        var eased = track.gameObject.AddComponent<EasedFill>();
        eased.source = r.Progress;
        eased.shown = BarFill("Fill", track.transform);
        r.Progress.enabled = false;
        var countPlate = UiBuilder.Panel("Count plate", bar, Vector2.Zero, CounterPlateSize, Palette.Ink, CounterPlateSize.Y * 0.5f);
        FromRight(countPlate.rectTransform, plateRight + CounterPlateSize.X * 0.5f, HudLowerRowY);
        countPlate.raycastTarget = false;
        r.Remaining = CountLabel("Count value", countPlate.transform);
        Rolling(r.Remaining, CountLabel("Count", countPlate.transform));

        // The coin counter: holder -> plate -> [back, icon]; coins of the fly-out land on the holder and pulse the icon.
        // The holder stands where the icon is, so the coins land on the icon rather than on the number.
        float iconFromLeft = CoinPillSize.Y * 0.5f;
        var holder = UiBuilder.Rect("Coin counter", bar, Vector2.Zero, new Vector2(CoinPillSize.Y, CoinPillSize.Y));
        FromRight(holder, HudEdge + CoinPillSize.X - iconFromLeft, HudLowerRowY);
        var plate = UiBuilder.Rect("Plate", holder, new Vector2(CoinPillSize.X * 0.5f - iconFromLeft, 0f), CoinPillSize);
        UiBuilder.Panel("Back", plate, Vector2.Zero, CoinPillSize, CoinPillBack, CoinPillSize.Y * 0.5f).raycastTarget = false;
        UiBuilder.Image("Icon", plate, new Vector2(iconFromLeft - CoinPillSize.X * 0.5f, 0f), new Vector2(CoinIconSize, CoinIconSize), Palette.Gold, IconShape.Coin)
            .raycastTarget = false;
        r.Coins = CoinsLabel("Coins value", plate);
        Rolling(r.Coins, CoinsLabel("Coins", plate));
        r.CoinTarget = holder;
    }

    /// <summary>Stretches <paramref name="rt"/> across its parent less <paramref name="left"/> and <paramref name="right"/>,
    /// <paramref name="height"/> high, its centre <paramref name="y"/> above the parent's centre.</summary>
    private static void Span(RectTransform rt, float left, float right, float y, float height)
    {
        rt.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(left, y - height * 0.5f);
        rt.offsetMax = new Vector2(-right, y + height * 0.5f);
    }

    /// <summary>Hangs <paramref name="rt"/> from its parent's right side: its centre <paramref name="fromRight"/> in from
    /// it, <paramref name="y"/> above the parent's centre.</summary>
    public static void FromRight(RectTransform rt, float fromRight, float y) => FromSide(rt, 1f, -fromRight, y);

    /// <summary>Hangs <paramref name="rt"/> from its parent's left side: its centre <paramref name="fromLeft"/> in from it.</summary>
    public static void FromLeft(RectTransform rt, float fromLeft, float y) => FromSide(rt, 0f, fromLeft, y);

    private static void FromSide(RectTransform rt, float side, float x, float y)
    {
        rt.SetAnchors(new Vector2(side, 0.5f), new Vector2(side, 0.5f));
        rt.anchoredPosition = new Vector2(x, y);
    }

    private static Image BarFill(string name, Transform track)
    {
        var fill = UiBuilder.Image(name, track, Vector2.Zero, Vector2.Zero, Palette.BarFill, ImageShape.RoundedRect);
        fill.rectTransform.Stretch(CounterFillInset, CounterFillInset, CounterFillInset, CounterFillInset);
        fill.cornerRadius = CounterTrackSize.Y * 0.5f - CounterFillInset;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        return fill;
    }

    private static Text CountLabel(string name, Transform plate)
    {
        var t = UiBuilder.Label(name, plate, "0/0", Vector2.Zero, CounterPlateSize, CounterFont, Color.white);
        t.autoShrink = true;
        t.shadowColor = Palette.Ink;
        t.shadowOffset = new Vector2(2.5f, -2.5f);
        t.raycastTarget = false;
        return t;
    }

    private static Text CoinsLabel(string name, Transform plate)
    {
        var t = UiBuilder.Label(name, plate, "300$", new Vector2(CoinPillSize.Y * 0.5f - 10f, 0f), new Vector2(CoinPillSize.X - CoinPillSize.Y - 10f, CoinPillSize.Y - 6f),
            CoinsFont, Color.white, TextAnchor.MiddleCenter);
        t.autoShrink = true;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>The game writes <paramref name="source"/> in one go; <paramref name="shown"/> draws its number rolling.</summary>
    private static void Rolling(Text source, Text shown)
    {
        var roll = shown.gameObject.AddComponent<RollingLabel>();
        roll.source = source;
        roll.shown = shown;
        source.enabled = false;
    }

    private static void BottomBar(Transform root, Result r)
    {
        // Along the window's bottom edge, as wide as the top band; children are offsets from its centre, 130 units
        // above the edge. SELL hangs from its left side, well apart from BUY, and asks before it sells.
        var bar = UiBuilder.Rect("Buy bar", root, BottomEdge, BottomEdge, new Vector2(0.5f, 0.5f), new Vector2(0f, BuyBarTop - BuyBarHeight * 0.5f), new Vector2(HudBandWidth, BuyBarHeight));
        r.BuyBar = bar.gameObject;
        r.Buy = UiBuilder.Button("BUY", bar, "BUY", new Vector2(BuyX, 0f), BuySize, Palette.ButtonGreen, fontSize: BuyFont);
        r.Buy.shortcut = MainSceneValues.BuyKeys;
        r.Buy.padShortcut = MainSceneValues.BuyPad;
        var label = r.Buy.transform.Find("Label")!.GetComponent<Text>()!;
        label.rectTransform.Stretch(30f, 30f, 60f, 10f);
        UiBuilder.Image("Coin", r.Buy.transform, new Vector2(-40f, -50f), new Vector2(50f, 50f), Palette.Gold, IconShape.Coin).raycastTarget = false;
        var price = UiBuilder.Label("Price", r.Buy.transform, MergeMechanic.Price.ToString(), new Vector2(30f, -50f), new Vector2(120f, 56f), PriceFont, Color.white);
        r.BuyEffect = r.Buy.gameObject.AddComponent<UnaffordableLook>();
        r.BuyEffect.tints = new[] { OffTint(r.Buy.gameObject, Palette.ButtonOff), OffTint(label.gameObject, Palette.LabelOff), OffTint(price.gameObject, Palette.PriceShort) };
        r.BuyEffect.shaken = (RectTransform)r.Buy.transform;
        r.BuyEffect.shakeDistance = MainSceneValues.RefusedShakeDistance;
        r.BuyEffect.shakeSeconds = MainSceneValues.RefusedShakeSeconds;
        r.BuyEffect.shakeHertz = MainSceneValues.RefusedShakeHertz;
        r.BuyEffect.enabled = false;
        r.Sell = UiBuilder.Button("SELL", bar, "SELL", Vector2.Zero, SellSize, Palette.ButtonOrange, fontSize: SellFont);
        FromLeft((RectTransform)r.Sell.transform, HudEdge + SellSize.X * 0.5f, SellY);
        r.Sell.shortcut = MainSceneValues.SellKeys;
        r.Sell.padShortcut = MainSceneValues.SellPad;
    }

    /// <summary>A held, full tint of <paramref name="off"/> over the graphic of <paramref name="on"/>, switched off until BUY is short.</summary>
    private static UIColorEffect OffTint(GameObject on, Color off)
    {
        var tint = on.AddComponent<UIColorEffect>();
        tint.effectColor = off;
        tint.strength = 1f;
        tint.period = 0f;
        tint.enabled = false;
        return tint;
    }

    private static void StartPanel(Transform root, RectTransform canvasRect, Result r)
    {
        // Over the near end of the lane, between the line and the waiting wave: it covers no cell of the board.
        var panel = StartPanelLook("Start panel", root);
        Pin(panel, MainSceneValues.StartPanelAt, MainSceneValues.StartPanelOffset, canvasRect);
        var pin = panel.GetComponent<WorldPin>()!;
        pin.ceiling = HudBandHeight + HudGap;
        pin.reach = StartPanelReach;
        pin.floor = BuyBarTop + HudGap;
        pin.reachDown = StartPanelReachDown;
        r.StartPanel = panel.gameObject;
        r.Play = UiBuilder.Button("PLAY", panel, "PLAY", PlayAt, PlaySize, Palette.ButtonOrange, fontSize: PlayFont);
        r.Play.shortcut = MainSceneValues.GoKeys;
        r.Play.padShortcut = MainSceneValues.GoPad;

        // The panel goes off in one frame when play starts; this picture of it stays behind for a moment and fades.
        var leaving = StartPanelLook("Start panel leaving", root);
        var play = UiBuilder.Image("PLAY", leaving, PlayAt, PlaySize, Palette.ButtonOrange, ImageShape.RoundedRect);
        play.cornerRadius = System.MathF.Min(32f, PlaySize.Y * 0.5f);
        var label = UiBuilder.Label("Label", play.transform, "PLAY", Vector2.Zero, PlaySize, PlayFont, Color.white);
        label.rectTransform.Stretch(16f, 16f, 4f, 4f);
        label.autoShrink = true;
        foreach (var g in leaving.GetComponentsInChildren<Graphic>(true)) g.raycastTarget = false;
        r.StartPanelLeave = leaving.gameObject.AddComponent<PanelLeave>();
        r.StartPanelLeave.panel = panel;
        leaving.gameObject.SetActive(false);
    }

    public static readonly Vector2 PlayAt = new(0f, -60f), PlaySize = new(520f, 170f);
    private const float PlayFont = 84f;

    /// <summary>The start panel's frame, without its control; the wave preview over PLAY is added by the scene
    /// (<see cref="MainWavePreview"/>), which knows the spawner.</summary>
    private static RectTransform StartPanelLook(string name, Transform root)
    {
        return UiBuilder.Rect(name, root, new Vector2(0f, 330f), new Vector2(1080f, 420f));
    }

    private static void Hints(Transform root, RectTransform canvasRect, Result r)
    {
        var purchase = UiBuilder.Rect("Purchase hint", root, BottomEdge, BottomEdge, new Vector2(0.5f, 0.5f), new Vector2(BuyX, 370f), new Vector2(600f, 260f));
        var bubble = UiBuilder.Panel("Bubble", purchase, new Vector2(0f, 60f), new Vector2(600f, 110f), Palette.PanelBack, 55f);
        bubble.raycastTarget = false;
        UiBuilder.Label("Text", bubble.transform, "Tap BUY to hire a hero", Vector2.Zero, new Vector2(560f, 100f), 46f, Palette.Ink);
        var pointer = UiBuilder.Image("Pointer", purchase, new Vector2(40f, -70f), new Vector2(130f, 130f), Color.white, IconShape.PointerHand);
        pointer.raycastTarget = false;
        pointer.transform.TweenLocalPosition(new Vector3(40f, -100f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        purchase.gameObject.AddComponent<HintFade>();
        purchase.gameObject.SetActive(false);
        r.PurchaseHint = purchase.gameObject;

        var from = UiBuilder.Rect("Drag from", root, Vector2.Zero, new Vector2(10f, 10f));
        var to = UiBuilder.Rect("Drag to", root, Vector2.Zero, new Vector2(10f, 10f));
        var hint = UiBuilder.Rect("Drag hint", root, Vector2.Zero, new Vector2(140f, 140f));
        // Beside the token it points at, its fingertip at the token's edge, so the new token stays in sight.
        var hand = UiBuilder.Image("Hand", hint, new Vector2(100f, -95f), new Vector2(140f, 140f), Color.white, IconShape.PointerHand);
        hand.raycastTarget = false;
        hand.gameObject.AddComponent<HintFade>();
        hand.gameObject.SetActive(false);
        var drag = hint.gameObject.AddComponent<DragTutorial>();
        drag.from = from;
        drag.to = to;
        drag.duration = 1.1f;
        drag.canvas = canvasRect;
        r.DragHint = drag;
    }

    private static void BoardHintsUi(Transform root, RectTransform canvasRect, Result r)
    {
        // Just above the line of seats, pointing down at them; pulses while it is up.
        var callout = UiBuilder.Rect("Seat callout", root, new Vector2(0f, 30f), new Vector2(620f, 120f));
        Pin(callout, MainSceneValues.SeatCalloutAt, MainSceneValues.SeatCalloutOffset, canvasRect);
        var bubble = UiBuilder.Panel("Bubble", callout, Vector2.Zero, new Vector2(620f, 110f), Palette.PanelBack, 55f);
        bubble.raycastTarget = false;
        UiBuilder.Label("Text", bubble.transform, "Drag a hero here!", Vector2.Zero, new Vector2(580f, 100f), 52f, Palette.Ink);
        callout.TweenScale(new Vector3(1.08f, 1.08f, 1f), 0.45f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        callout.gameObject.AddComponent<HintFade>();
        r.SeatCallout = callout.gameObject;

        // Slim, in the strip between the seats and the board.
        var merge = UiBuilder.Panel("Merge hint", root, new Vector2(0f, -150f), new Vector2(900f, 80f), Palette.PanelBack, 40f);
        merge.raycastTarget = false;
        Pin(merge.rectTransform, MainSceneValues.MergeHintAt, MainSceneValues.MergeHintOffset, canvasRect);
        UiBuilder.Label("Text", merge.transform, "Drop a hero on an equal one to merge", Vector2.Zero, new Vector2(880f, 76f), HudSmallestFont, Palette.Ink);
        merge.gameObject.AddComponent<PanelPopIn>().panel = merge.transform;
        merge.gameObject.AddComponent<HintFade>();
        r.MergeHint = merge.gameObject;
    }

    private static void Pin(RectTransform element, Vector3 worldPoint, Vector2 offset, RectTransform canvasRect)
    {
        var pin = element.gameObject.AddComponent<WorldPin>();
        pin.worldPoint = worldPoint;
        pin.offset = offset;
        pin.canvas = canvasRect;
    }

    private static void CompletePanel(Transform root, Result r)
    {
        var shade = UiBuilder.Image("Complete", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch(0f, 0f, 0f, 0f);
        // The shade fades in; the screen's elements pop in on their own timeline.
        shade.gameObject.AddComponent<PanelPopIn>().shade = shade;
        var ui = shade.gameObject.AddComponent<OnCompleteUI>();
        var banner = UiBuilder.Panel("Banner", shade.transform, new Vector2(0f, 380f), new Vector2(860f, 200f), Palette.ButtonGreen, 60f);
        UiBuilder.Label("Text", banner.transform, "LEVEL COMPLETE!", Vector2.Zero, new Vector2(820f, 180f), 84f, Color.white);
        var stars = UiBuilder.Rect("Stars", shade.transform, new Vector2(0f, 110f), new Vector2(700f, 260f));
        var tallied = shade.gameObject.AddComponent<CompletionTally>();
        tallied.stars = new Transform?[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 230f, i == 1 ? 40f : 0f);
            var size = new Vector2(i == 1 ? 230f : 190f, i == 1 ? 230f : 190f);
            // The empty slot of each star, dark, so a star not earned reads as one missing from three.
            UiBuilder.Image("Star slot " + i, stars, at, size, Palette.Ink.WithAlpha(0.7f), IconShape.Star).raycastTarget = false;
            var star = UiBuilder.Image("Star " + i, stars, at, size, Palette.Gold, IconShape.Star);
            star.raycastTarget = false;
            tallied.stars[i] = star.transform;
        }
        // The tally: kills beside a sword, coins beside a coin, on one near-opaque dark strip under the stars, so the
        // units it may lie over at wide windows do not show through the numbers.
        var tally = UiBuilder.Panel("Tally", shade.transform, new Vector2(0f, -95f), new Vector2(640f, 110f), Palette.Ink.WithAlpha(0.92f), 55f);
        tally.raycastTarget = false;
        UiBuilder.Image("Sword", tally.transform, new Vector2(-230f, 0f), new Vector2(80f, 80f), Palette.Steel, IconShape.Sword).raycastTarget = false;
        tallied.killsText = UiBuilder.Label("Kills", tally.transform, "0", new Vector2(-110f, 0f), new Vector2(160f, 90f), 64f, Color.white);
        UiBuilder.Image("Coin", tally.transform, new Vector2(80f, 0f), new Vector2(80f, 80f), Palette.Gold, IconShape.Coin).raycastTarget = false;
        tallied.coinsText = UiBuilder.Label("Coins", tally.transform, "0", new Vector2(200f, 0f), new Vector2(160f, 90f), 64f, Color.white);
        tallied.tally = tally.transform;
        r.Continue = UiBuilder.Button("CONTINUE", shade.transform, "CONTINUE", new Vector2(0f, -260f), new Vector2(600f, 170f), Palette.ButtonOrange, fontSize: 72f);
        r.Continue.shortcut = MainSceneValues.GoKeys;
        r.Continue.padShortcut = MainSceneValues.GoPad;
        var next = UiBuilder.Label("Next", shade.transform, "Next level...", new Vector2(0f, -260f), new Vector2(700f, 120f), 64f, Color.white);
        ui.onRange = banner.transform;
        ui.onFire = stars;
        ui.onButton = r.Continue.transform;
        ui.onSubmit = next.transform;
        tallied.screen = ui;
        // Everything that pops in starts at size 0 in the scene, so the frame that shows the screen does not flash
        // it whole before the screen's first frame shrinks it.
        foreach (var t in new[] { banner.transform, stars, r.Continue.transform, next.transform, tally.transform })
            t.localScale = Vector3.Zero;
        foreach (var star in tallied.stars) star!.localScale = Vector3.Zero;
        r.CompleteUI = ui;
        r.CompleteTally = tallied;
        r.Complete = shade.gameObject;
        shade.gameObject.SetActive(false);
    }

    private static void SellQuestion(Transform root, Result r)
    {
        var shade = UiBuilder.Image("Sell question", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch(0f, 0f, 0f, 0f);
        var panel = UiBuilder.Panel("Panel", shade.transform, new Vector2(0f, 0f), new Vector2(860f, 520f), Palette.PanelBack, 60f);
        var text = UiBuilder.Label("Text", panel.transform, SellConfirmation.Message(0), new Vector2(0f, 90f), new Vector2(780f, 220f), 50f, Palette.Ink);
        text.wrap = true;
        r.SellCancel = UiBuilder.Button("Cancel sell", panel.transform, "Cancel", new Vector2(-195f, -150f), new Vector2(330f, 140f), Palette.ButtonGreen, fontSize: 60f);
        r.SellConfirm = UiBuilder.Button("Confirm sell", panel.transform, "Sell", new Vector2(195f, -150f), new Vector2(330f, 140f), Palette.ButtonRed, fontSize: 60f);
        r.SellQuestion = shade.gameObject.AddComponent<SellConfirmation>();
        r.SellQuestion.message = text;
        var pop = shade.gameObject.AddComponent<PanelPopIn>();
        pop.shade = shade;
        pop.panel = panel.transform;
        shade.gameObject.SetActive(false);
    }

    private static void LosePanel(Transform root, Result r)
    {
        var shade = UiBuilder.Image("Lose", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch(0f, 0f, 0f, 0f);
        var panel = UiBuilder.Panel("Panel", shade.transform, new Vector2(0f, 60f), new Vector2(860f, 620f), Palette.PanelBack, 60f);
        UiBuilder.Label("Title", panel.transform, "THE LINE FELL", new Vector2(0f, 225f), new Vector2(800f, 120f), 80f, Palette.ButtonRed);
        UiBuilder.Image("Heart", panel.transform, new Vector2(0f, 128f), new Vector2(100f, 100f), Palette.ButtonRed, IconShape.Heart).raycastTarget = false;
        var words = shade.gameObject.AddComponent<LoseSummary>();
        // Two lines each at most, large enough to read at a glance in a short window.
        words.summary = UiBuilder.Label("Summary", panel.transform, LoseSummary.Summary(1, 0, 0), new Vector2(0f, 18f), new Vector2(800f, 112f), HudSmallestFont, Palette.Ink);
        words.summary.wrap = true;
        words.tip = UiBuilder.Label("Tip", panel.transform, LoseSummary.TipMerge, new Vector2(0f, -100f), new Vector2(780f, 112f), HudSmallestFont, Palette.ButtonGreen * new Color(0.6f, 0.6f, 0.6f, 1f));
        words.tip.wrap = true;
        r.LoseWords = words;
        var pop = shade.gameObject.AddComponent<PanelPopIn>();
        pop.shade = shade;
        pop.panel = panel.transform;
        r.Retry = UiBuilder.Button("RETRY", panel.transform, "RETRY", new Vector2(0f, -228f), new Vector2(480f, 140f), Palette.ButtonGreen, fontSize: 68f);
        r.Retry.shortcut = MainSceneValues.GoKeys;
        r.Retry.padShortcut = MainSceneValues.GoPad;
        r.Lose = shade.gameObject;
        shade.gameObject.SetActive(false);
    }
}
