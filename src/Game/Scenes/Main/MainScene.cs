/*
 * Assembles the playable scene in one pass: each builder creates its objects, and Build then
 * connects them by setting fields and adding event listeners. Order matters, because later steps
 * use what earlier ones return: the board needs the combat units, and nearly every manager needs
 * pieces of the HUD. In play, control then runs through those listeners, from a button to the
 * board, the sell question or the game manager. Little is decided here beyond the sale's
 * confirmation, which can stop halfway.
 */
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// Builds the game scene "Main", loaded again for every level: the world, the line and the wave, the board,
/// the interface, and the managers, wired together. The values live in <see cref="MainSceneValues"/>.
/// </summary>
public static class MainScene
{
    public static void Build()
    {
        var world = MainWorld.Build();
        var combat = MainCombat.Build();
        var board = MainBoard.Build(combat.Units);
        var hud = MainHud.Build();
        var scaler = hud.Canvas.gameObject.AddComponent<InterfaceScaler>();
        scaler.smallestFont = HudSmallestFont;
        scaler.minTextPixels = HudMinTextPixels;
        scaler.room = HudRoom;
        foreach (var band in new[] { hud.TopBand, (RectTransform)hud.BuyBar.transform })
            band.gameObject.AddComponent<FitToCanvas>().maxSize = new System.Numerics.Vector2(HudBandWidth, 0f);
        // The world is built before the HUD exists, so its framing receives the band and bar only
        // here.
        world.Framing.band = hud.TopBand;
        world.Framing.bar = (RectTransform)hud.BuyBar.transform;

        var managers = new GameObject("Managers");
        new GameObject("Settings", managers.transform).AddComponent<GameSettings>();

        var debug = new GameObject("Tuning", managers.transform).AddComponent<DebugMode>();
        debug.quantitySmall = QuantitySmall;
        debug.quantityBig = QuantityBig;
        debug.healthSmall = HealthSmall;
        debug.healthBig = HealthBig;
        debug.speedSmall = SpeedSmall;
        debug.speedBig = SpeedBig;
        debug.rewardSmall = RewardSmall;
        debug.rewardBig = RewardBig;
        debug.characterDatas = new CharacterLevelData[CharacterLevels.Length];
        // Each entry is built new from the table's speed and damage, so replacing one in this
        // array leaves CharacterLevels as it was.
        for (int i = 0; i < CharacterLevels.Length; i++)
            debug.characterDatas[i] = new CharacterLevelData(CharacterLevels[i].speed, CharacterLevels[i].damage);
        MainTuningPanel.Build(debug, hud.TopBand);
        // While the panel is open, presses on it must not pick up the tokens under it.
        debug.OnShow.AddListener(() => board.enabled = false);
        // The counterpart of the OnShow listener: without it the board would stay disabled once
        // the panel closes.
        debug.OnHide.AddListener(() => board.enabled = true);

        var money = new GameObject("Money", managers.transform).AddComponent<MoneySystem>();
        money.moneyUI = hud.Coins;
        money.gainFlash = CoinsGainFlash;
        money.spendFlash = CoinsSpendFlash;
        money._effect = hud.BuyEffect;
        money.target = hud.CoinTarget;
        money.counterTickSeconds = SoundTable.CounterTickSeconds;
        MainCoinFlyOut.Build(money, hud.CoinTarget);

        var onboarding = new GameObject("Onboarding", managers.transform).AddComponent<Onboarding>();
        onboarding.ClickPurchase = hud.PurchaseHint;

        var gm = new GameObject("Game", managers.transform).AddComponent<GameManager>();
        gm.spawner = combat.Spawner;
        // Clone copies the array only one level deep: replacing an entry in the manager's array
        // leaves the shared table's array alone, but objects an entry refers to are shared by
        // both.
        gm.levels = (LevelData[])MainTables.Current.levels.Clone();
        gm.targetFpsLow = TargetFpsLow;
        gm.leveText = hud.LevelText;
        gm._loadingScreen = hud.Loading;
        gm.progressBar = hud.Progress;
        gm.remainingText = hud.Remaining;
        gm.complete = hud.Complete;
        gm.lose = hud.Lose;
        gm.startPanel = hud.StartPanel;
        MainWavePreview.Build((RectTransform)hud.StartPanel.transform, MainHud.PlayAt, MainHud.PlaySize, combat.Spawner);
        MainBossBar.Build(hud.TopBand, combat.Spawner);

        new GameObject("Input gate cue", managers.transform).AddComponent<InputGateCue>();
        var hints = new GameObject("Board hints", managers.transform).AddComponent<BoardHints>();
        hints.seatCallout = hud.SeatCallout;
        var demos = new GameObject("Hand demos", managers.transform).AddComponent<HandDemos>();
        demos.hand = hud.DragHint;
        demos.mergeText = hud.MergeHint;
        demos.tokenHeight = DemoTokenHeight;
        demos.unitLift = DemoUnitLift;

        MainFeel.Build(managers.transform, board, hud);
        MainInspector.Build(managers.transform, hud);
        MainChapterCard.Build(managers.transform, hud.Canvas.transform);

        var meter = new GameObject("Star meter", managers.transform).AddComponent<StarMeter>();
        meter.spawner = combat.Spawner;
        meter.finishZ = FinishZ;
        // Length is measured from the same FinishZ given above, so the two fields must change
        // together if the finish line moves.
        meter.laneLength = SpawnZ - FinishZ;
        meter.cleanShare = StarCleanShare;
        meter.parSeconds = StarParSeconds;
        meter.parSecondsPerEnemy = StarParSecondsPerEnemy;
        // The tally was made with the HUD, before any meter existed, so the link is closed here.
        hud.CompleteTally.meter = meter;

        var panels = hud.Canvas.gameObject.AddComponent<CanvasController>();
        panels.statePanels.Add(new StatePanel(GameState.Starting, hud.StartPanel));
        // The buy bar stays up in every state: the end screens' shades cover it and take its clicks.

        board._effect = hud.BuyEffect;
        hud.Buy.onClick.AddListener(board.Purchase);
        hud.SellQuestion.board = board;
        hud.Sell.onClick.AddListener(hud.SellQuestion.Open);
        hud.SellCancel.onClick.AddListener(hud.SellQuestion.Cancel);
        hud.SellConfirm.onClick.AddListener(hud.SellQuestion.Confirm);
        // ReloadAfterSale is asked first because its answer decides the rest: on false the handler
        // returns with the board not restarted and the cover not shown. It is given the cover's
        // own duration, so a longer fade is passed on to the reload without a second number to
        // keep in step.
        hud.SellQuestion.onConfirm.AddListener(() =>
        {
            // The loading cover fades up over the sold board, and the scene loads again under it, instead of
            // cutting straight from the question to the next scene's cover. Nothing may store the board meanwhile.
            if (!gm.ReloadAfterSale(hud.Loading.duration)) return;
            board.RestartTable();
            hud.Loading.gameObject.SetActive(true);
            hud.Loading.Show();
        });
        hud.Play.onClick.AddListener(gm.StartGame);
        // The panel's leaving hangs on the manager's event rather than on the PLAY button, so it
        // follows the start itself, whichever input asked for it.
        gm.OnStartGame.AddListener(hud.StartPanelLeave.Play);
        // The progress display is hidden before DoComplete takes over, so keep the two calls in
        // this order.
        hud.Continue.onClick.AddListener(() =>
        {
            hud.CompleteUI.HideProgress();
            gm.DoComplete();
        });
        hud.Retry.onClick.AddListener(() => gm.RestartScene(0));
        // The argument is evaluated first, so the pause menu is complete before the key bindings
        // receive it.
        MainKeyBindings.Build(MainPauseMenu.Build(hud.TopBand), hud);
        MainPadCursor.Build();
        MainLook.Build();
        SceneSounds.Install(GameSounds.Set, ScreenMusic.Now);
        // Keep this after all the builders: the search finds only texts that exist at this moment,
        // and one created later would be missed. Inactive objects are included so that panels
        // hidden at the start are covered as well.
        TextShadows.Darken(Object.FindObjectsOfType<Text>(includeInactive: true));
    }
}
