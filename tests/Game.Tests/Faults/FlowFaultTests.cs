using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Combat;
using Game.Tests.Economy;
using Game.Tests.Extentions;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Faults;

/// <summary>Places where the player once could not go on: each row is one such situation.</summary>
public class FlowFaultTests
{
    private static int Warnings(Log.Capture log, string text) =>
        log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains(text, StringComparison.Ordinal));

    // ---- The loading scene never waits for ever ----

    [Theory]
    // SDK ready this long after launch (infinity: never), whether the wait gives up
    [InlineData(float.PositiveInfinity, true)] // waited for ever before
    [InlineData(5f, false)]                     // late but within the wait: still waits for it
    [InlineData(10.5f, false)]
    public void Main_comes_in_at_the_sdks_ready_report_or_ten_seconds_after_the_slider_is_full(float readyDelay, bool givesUp)
    {
        const float step = 1f / 60f;
        using var log = Log.StartCapture();
        using var run = new LoadingSceneTests.LoadingRun(step, readyDelay);
        run.Run(14f);
        Assert.Single(run.loads);
        float full = run.sliderWrites[^1].time;
        float at = run.loads[0].time;
        if (givesUp) Assert.InRange(at - full, 10f, 10f + 2 * step + 0.01f);
        else Assert.InRange(at, readyDelay - 1e-4f, readyDelay + 2 * step);
        Assert.Equal(SceneRegistry.Main, SceneManager.activeScene.name);
        Assert.Equal(givesUp ? 1 : 0, Warnings(log, "publisher SDK"));
    }

    // ---- The tutorial's purchase can always be paid ----

    [Theory]
    // stored level, stored balance, balance after the purchase, topped up
    [InlineData(1, 60, 0, true)]   // the purchase hint waited for ever
    [InlineData(1, 0, 0, true)]
    [InlineData(0, 60, 0, true)]   // a damaged stored level plays level 1
    [InlineData(1, 250, 150, false)]
    public void The_tutorials_purchase_goes_through_whatever_the_balance(int level, int money, int after, bool toppedUp)
    {
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = level, [MoneySystem.MoneyKey] = money });
        Assert.Equal(1, GameManager.Level);
        g.Click("BUY");
        Assert.Single(g.CellLevels(), c => c == (int)MergeItemType.LVL2);
        Assert.Equal(2, Onboarding.Instance!.index);
        Assert.Equal(after, MoneySystem.Money);
        Assert.Equal(toppedUp, log.Texts.Any(t => t.Contains("topped up to 100", StringComparison.Ordinal)));

        g.Drag(g.TokenPoint(Array.IndexOf(g.CellLevels(), (int)MergeItemType.LVL2)), g.UnitPoint(MainSceneValues.HintSeat));
        Assert.Equal(GameState.Playing, GameManager.State);
    }

    [Theory]
    // how the first level comes to a purchase below 100 coins, whether the balance is topped up for it
    [InlineData("a token on the board", false)]     // topped up though the token could be given instead
    [InlineData("the drag hint up", false)]         // topped up at the second step with the bought token to give
    [InlineData("a retry with tokens", false)]      // topped up again on every retry
    [InlineData("an armed line, no token", true)]   // nothing to give: without coins the level would wait for ever
    [InlineData("its only token given first", true)]
    public void The_tutorial_tops_up_only_a_purchase_the_player_has_no_other_way_past(string start, bool toppedUp)
    {
        var stored = new Dictionary<string, int> { [PrefKeys.Level] = 1, [MoneySystem.MoneyKey] = 60 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) stored[MergeMechanic.CellKey(i)] = -1;
        if (start is "a token on the board" or "its only token given first") stored[MergeMechanic.CellKey(3)] = (int)MergeItemType.LVL2;
        if (start == "an armed line, no token") stored[MergeMechanic.UnitKey(0)] = (int)MergeItemType.LVL3;
        if (start == "a retry with tokens") stored[MoneySystem.MoneyKey] = 250;
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: stored);
        switch (start)
        {
            case "a retry with tokens":
                g.Click("BUY");
                g.Click("BUY"); // the tutorial's second step starts play
                Assert.Equal(GameState.Playing, GameManager.State);
                g.Manager().GameOver();
                g.RunFor(1f + FlowFixture.ButtonPopIn);
                var lost = g.Manager();
                g.Click("RETRY");
                Assert.True(g.RunUntil(() => !ReferenceEquals(lost, Object.FindObjectOfType<GameManager>()), 3f));
                g.RunFor(1.6f);
                Assert.Equal(2, g.CellLevels().Count(c => c == (int)MergeItemType.LVL2));
                break;
            case "the drag hint up":
                g.Click("BUY"); // topped up: a fresh board has nothing to give
                break;
            case "its only token given first":
                g.Drag(g.TokenPoint(3), g.UnitPoint(MainSceneValues.HintSeat));
                Assert.Equal(2, Onboarding.Instance!.index);
                break;
        }
        g.Money().ChangeCoinInstance(60 - MoneySystem.Money);
        int step = Onboarding.Instance!.index;
        int tokens = g.CellLevels().Count(c => c != -1);
        int before = log.Texts.Count(t => t.Contains("topped up to 100", StringComparison.Ordinal));
        Assert.InRange(step, 1, 2);

        g.Click("BUY");
        Assert.Equal(before + (toppedUp ? 1 : 0), log.Texts.Count(t => t.Contains("topped up to 100", StringComparison.Ordinal)));
        Assert.Equal(toppedUp ? 0 : 60, MoneySystem.Money);
        Assert.Equal(tokens + (toppedUp ? 1 : 0), g.CellLevels().Count(c => c != -1));
        Assert.Equal(step + (toppedUp ? 1 : 0), Onboarding.Instance!.index);
    }

    [Theory]
    [InlineData(1)] // hung the bot before
    [InlineData(0)]
    public void The_bot_plays_the_first_level_from_sixty_coins(int level)
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = level, [MoneySystem.MoneyKey] = 60 });
        var bot = g.host.Engine.GetService<AutoplayBot>();
        Input.SetSource(bot.input);
        var results = g.host.Engine.GetService<LevelResults>();
        results.stopAfter = 1;
        results.output = null;
        Assert.True(g.RunUntil(() => g.host.Engine.QuitRequested, 300f), "the bot got a level result");
        Assert.Equal(1, results.results.Single().level);
    }

    // ---- No unit stays enlarged after a drop ----

    private static Dictionary<string, int> Board((int cell, MergeItemType level) token, params (int seat, MergeItemType level)[] units)
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 2 };
        for (int i = 0; i < MainSceneValues.BoardColumns * MainSceneValues.BoardRows; i++) d[MergeMechanic.CellKey(i)] = -1;
        d[MergeMechanic.CellKey(token.cell)] = (int)token.level;
        foreach (var (seat, level) in units) d[MergeMechanic.UnitKey(seat)] = (int)level;
        return d;
    }

    /// <summary>A point beyond the board's reach, on the unit line between two seats, where the pointer meets no unit.</summary>
    private static Vector3 Gap(GameFixture g)
    {
        var between = (g.Units[1].transform.position + g.Units[2].transform.position) * 0.5f;
        foreach (float dz in new[] { 0f, 0.3f, -0.3f, 0.6f })
        {
            var p = between + new Vector3(0f, 0f, dz);
            var ray = Camera.main!.ScreenPointToRay(g.ScreenOf(p));
            if (!Physics.Raycast(ray, out _, 100f, g.Board.characterLayer) && p.Z > g.Board.reachPoint) return p;
        }
        throw new InvalidOperationException("no gap between the seats");
    }

    /// <summary>Presses on the token, hovers over a unit until it is highlighted, moves at once to <paramref name="drop"/>
    /// and releases there, then lets every tween finish.</summary>
    private static void HoverAndDrop(GameFixture g, int cell, int hovered, Vector3 drop)
    {
        var input = g.input;
        input.Press(g.ScreenOf(g.TokenPoint(cell)));
        g.Run(2);
        var over = g.ScreenOf(g.UnitPoint(hovered));
        for (int i = 1; i <= 8; i++)
        {
            input.MoveTo(Vector2.Lerp(g.ScreenOf(g.TokenPoint(cell)), over, i / 8f));
            g.Run(2);
        }
        g.RunFor(0.4f);
        Assert.True(g.Units[hovered].GetComponent<SelectedCharacter>()!.isSelected, "the hovered unit is highlighted");
        input.MoveTo(g.ScreenOf(drop));
        g.Run(1);
        input.Release();
        g.RunFor(0.6f);
    }

    [Theory]
    // token, unit levels, hovered seat, where it is dropped
    [InlineData(MergeItemType.LVL6, MergeItemType.LVL6, "hovered")]  // refused: stayed enlarged before
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL5, "hovered")]  // refused: a lower token
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL1, "gap")]      // missed every unit: stayed enlarged before
    [InlineData(MergeItemType.LVL2, MergeItemType.LVL1, "board")]    // back over the board before the next probe
    [InlineData(MergeItemType.LVL3, MergeItemType.LVL1, "neighbour")] // taken by the next unit: the hovered one stayed enlarged
    public void After_any_drop_every_unit_is_back_at_its_own_size(MergeItemType token, MergeItemType unit, string dropOn)
    {
        const int seat = 3, cell = 5;
        using var g = new GameFixture(stored: Board((cell, token), (seat, unit)));
        var drop = dropOn switch
        {
            "hovered" => g.UnitPoint(seat),
            "neighbour" => g.UnitPoint(seat + 1),
            "gap" => Gap(g),
            _ => g.CellPoint(cell),
        };
        HoverAndDrop(g, cell, seat, drop);
        foreach (var u in g.Units)
        {
            Assert.False(u.GetComponent<SelectedCharacter>()!.isSelected, $"{u.gameObject.name} is still highlighted");
            Assert.True(Vector3.Distance(Vector3.One, u.transform.localScale) < 1e-3f, $"{u.gameObject.name} stays at {u.transform.localScale}");
        }
        Assert.Equal(dropOn == "neighbour" ? MergeItemType.LVL3 : MergeItemType.LVL1, g.Units[seat + 1].level);
    }

    // ---- No volley once the level is decided ----

    [Theory]
    [InlineData("last kill")]  // the state stays Playing until the completion panel's button
    [InlineData("completed")]
    [InlineData("lost")]
    public void Once_the_level_is_decided_no_attack_fires_another_volley(string end)
    {
        using var w = new CombatFixture();
        var u = CharacterTests.Unit(w, MergeItemType.LVL2);
        w.host.Tick();
        var e = w.Place(new Vector3(0f, 0f, 4f), health: 1_000_000);
        e.speed = 0f;
        w.Play();
        var pool = w.Pooler.GetPool(PoolerType.WEAPON_LVL2)!;
        int Shots() => pool._allObjects!.Count(o => o.activeSelf);
        Assert.True(w.host.RunUntil(() => Shots() > 0, 600), "the unit fires while playing");

        switch (end)
        {
            case "last kill": for (int i = 0; i < w.Game.max; i++) w.Game.Decrease(); break;
            case "completed": w.Game.LevelCompleted(); break;
            case "lost": w.Game.GameOver(); break;
        }
        int before = Shots();
        u.SpawnEffects(); // a release event of a clip that is still cycling
        w.host.RunFor(3f);
        Assert.Equal(before, Shots());
    }

    // ---- Coin flights start at full size and a burst fits its scatter points ----

    [Theory]
    // icons, scatter points, first burst, second burst once the first has landed, coins of the second that fly
    [InlineData(3, 3, 3, 3, 3)] // reused coins started at 0.7 before
    [InlineData(6, 3, 5, 0, 0)] // more coins than points: one icon stayed on screen before
    [InlineData(4, 2, 2, 4, 2)]
    public void Every_coin_flies_from_full_size_and_every_coin_comes_back(int icons, int points, int first, int second, int flying)
    {
        using var log = Log.StartCapture();
        using var f = new CoinFlyOutTests.FlyOut(icons, points);
        f.money.AddCoinsCanvas(new Vector2(10f, -600f), first);
        var flown = f.Flying;
        Assert.Equal(Math.Min(first, points), flown.Length);
        Assert.All(flown, c => Assert.Equal(Vector3.One, c.localScale));
        f.host.RunFor(1.5f);
        Assert.Empty(f.Flying);
        Assert.All(flown, c => Assert.Equal(0.7f, c.localScale.X, 3)); // landed small

        f.money.AddCoinsCanvas(new Vector2(10f, -600f), second);
        Assert.Equal(flying, f.Flying.Length);
        Assert.All(f.Flying, c => Assert.Equal(Vector3.One, c.localScale));
        f.host.RunFor(1.5f);
        Assert.Empty(f.Flying);
        Assert.Equal(icons, f.money._itemsQueue.Count);
        Assert.Equal((first > points ? 1 : 0) + (second > points ? 1 : 0), Warnings(log, "scatter points"));
    }

    // ---- Pools hand nothing out twice ----

    [Theory]
    // what is returned, free copies after it
    [InlineData("twice", 2)]          // was pushed twice and handed out to two takers
    [InlineData("another pool's", 1)]
    [InlineData("never pooled", 1)]
    public void A_return_the_pool_cannot_take_is_ignored_with_a_warning(string returned, int free)
    {
        using var host = Hosts.New();
        AutomaticPool Make(string name) => CombatFixture.Built(() =>
        {
            var p = new GameObject(name).AddComponent<AutomaticPool>();
            p.initialElementCount = 2;
            p.elementTemplate = new Prefab("Shot", () => new GameObject("Shot"));
            return p;
        });
        var pool = Make("Pool");
        var other = Make("Other");
        var taken = pool.Take(Vector3.Zero, Quaternion.Identity)!;
        using var log = Log.StartCapture();
        var stranger = returned switch
        {
            "twice" => taken,
            "another pool's" => other.Take(Vector3.Zero, Quaternion.Identity)!,
            _ => new GameObject("Stranger"),
        };
        if (returned == "twice") pool.Return(taken);
        pool.Return(stranger);

        Assert.Equal(1, Warnings(log, "returned to the pool 'Pool'"));
        Assert.Equal(free, pool._availableObjectsPool!.Count);
        if (returned != "twice") Assert.True(stranger.activeSelf && stranger.transform.parent == null, "the stranger is left as it was");
        var handedOut = Enumerable.Range(0, 3).Select(_ => pool.Take(Vector3.Zero, Quaternion.Identity)!).ToList();
        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.DoesNotContain(stranger, returned == "twice" ? Array.Empty<GameObject>() : handedOut);
    }

    // ---- Tutorial markers sit on their token and unit in any window ----

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)] // 29 px off before
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_drag_hints_markers_sit_on_the_bought_token_and_the_marked_unit(int width, int height)
    {
        using var g = new GameFixture();
        Screen.SetSize(width, height);
        SceneManager.LoadScene(SceneRegistry.Main);
        g.RunFor(1.7f);
        var hint = DragTutorial.Instance!;
        var unit = g.Units[MainSceneValues.HintSeat].transform.position;
        Assert.True(Vector2.Distance(g.ScreenOf(unit), hint.to!.screenCenter) < 1f, $"to: {hint.to.screenCenter} for {g.ScreenOf(unit)}");

        g.Click("BUY");
        var cell = g.Board._placements.First(p => p.onItem != null).transform.position;
        var over = g.ScreenOf(new Vector3(cell.X, 1f, cell.Z));
        Assert.True(Vector2.Distance(over, hint.from!.screenCenter) < 1f, $"from: {hint.from.screenCenter} for {over}");
    }

    // ---- The main camera's horizontal field of view ----

    [Theory]
    // vertical field of view, aspect, horizontal field of view
    [InlineData(60f, 1f, 60f)]
    [InlineData(60f, 16f / 9f, 91.49284f)]
    [InlineData(60f, 9f / 16f, 35.98340f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(40f, 1.25f, 48.92754f)]
    public void The_horizontal_angle_follows_the_vertical_one_and_the_aspect(float vertical, float aspect, float horizontal)
    {
        using var host = Hosts.New();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = vertical;
        cam.aspect = aspect;
        Assert.Equal(horizontal, Utils.GetCamHorizontalAngle(), 3);
    }
}
