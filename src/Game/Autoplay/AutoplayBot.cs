using System;
using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Plays the game through the pointer, as a player would: it reads what is on screen (buttons, tokens, units,
/// the coin balance) and acts only by queueing presses, moves and releases on its <see cref="input"/>, which
/// must be the engine's input source. Between actions it waits for its gesture to finish and then
/// <see cref="thinkSeconds"/> of game time.
/// Its policy, one action at a time: press CONTINUE or RETRY when shown; on the first level follow the tutorial
/// (buy, then drag the new token to the marked unit); otherwise build toward the strongest line that the coins and
/// the board's tokens allow (<see cref="LinePlan"/>, strength being damage per second against the level's wave) by
/// giving, merging and buying, first before pressing PLAY and then while the wave runs. It works from any state:
/// an empty line and board at any level, or a stored one. With <see cref="passiveAfterTutorial"/> it only presses
/// the panels' buttons once the tutorial is over.
/// </summary>
public sealed class AutoplayBot : EngineService
{
    public const string Continue = "CONTINUE", Retry = "RETRY", Play = "PLAY", Buy = "BUY";

    public readonly ScriptedInput input = new();
    public float thinkSeconds = 0.3f;
    public bool passiveAfterTutorial;
    public bool enabled = true;

    /// <summary>Gestures made so far, for tests and logs.</summary>
    public int actions { get; private set; }

    private float _wait;
    /// <summary>Steps taken before PLAY in this attempt; a level starts after at most <see cref="MaxPreparingActions"/>,
    /// so a step that keeps failing cannot hold the wave back for ever.</summary>
    private int _preparing;
    private const int MaxPreparingActions = 120;

    public override int Order => 90;

    protected override void AfterUpdate()
    {
        if (!enabled || !input.isIdle) return;
        if (_wait > 0f)
        {
            _wait -= Time.unscaledDeltaTime;
            return;
        }
        if (Act()) actions++;
    }

    private bool Act()
    {
        if (ClickIfShown(Continue) || ClickIfShown(Retry)) return Pause(1f);
        var board = MergeMechanic.Instance;
        bool starting = GameManager.State == GameState.Starting;
        if (!starting) _preparing = 0;
        bool canTouch = board != null && GameManager.Input != InputAction.STOP && Camera.main != null
            && GameManager.State is GameState.Starting or GameState.Playing;

        var onboarding = Onboarding.Instance;
        bool tutorial = GameManager.Level == 1 && onboarding != null && onboarding.index <= 2;
        if (tutorial) return canTouch && FollowTutorial(board!, onboarding!.index);
        if (!passiveAfterTutorial && canTouch)
        {
            // Before PLAY the wave stands still: the line is built first, as far as the coins go.
            if (!starting || _preparing < MaxPreparingActions)
            {
                float pause = Improve(board!);
                if (pause >= 0f)
                {
                    if (starting) _preparing++;
                    return Pause(pause);
                }
            }
        }
        if (starting && GameManager.Input == InputAction.STOP && !passiveAfterTutorial) return false;
        if (ClickIfShown(Play)) return Pause(1f);
        return false;
    }

    /// <summary>One step toward the strongest line the coins and tokens allow (<see cref="LinePlan"/>): give a token
    /// that raises a seat without loss, else merge toward the token a seat needs next, else buy; when none of these
    /// helps and the board is full, give any token that makes its seat stronger, else merge any pair. Returns the
    /// pause after the step, or -1 when there is nothing to do.</summary>
    private float Improve(MergeMechanic board)
    {
        var units = board._characters;
        if (units.Length == 0) return -1f;
        int[] seats = new int[units.Length];
        for (int i = 0; i < units.Length; i++) seats[i] = (int)units[i].level;
        var tokens = new List<MergeItem>();
        foreach (var cell in board._placements)
            if (cell.onItem != null) tokens.Add(cell.onItem);
        float[] strength = Strengths();
        int budget = MoneySystem.Money / MergeMechanic.Price;
        foreach (var t in tokens) budget += LinePlan.Worth((int)t._type);
        int[] targets = LinePlan.Targets(seats, budget, strength);

        // A give that raises a seat toward its target: a token of the seat's level, or any token up to the target for an empty seat.
        MergeItem? give = null;
        int seat = -1;
        float gain = 0f;
        int need = 0;
        for (int i = 0; i < seats.Length; i++)
        {
            if (seats[i] >= targets[i]) continue;
            need = Math.Max(need, seats[i] == 0 ? targets[i] : seats[i]);
            foreach (var t in tokens)
            {
                int level = (int)t._type;
                bool fits = seats[i] == 0 ? level >= 1 && level <= targets[i] : level == seats[i];
                if (!fits) continue;
                int after = seats[i] == 0 ? level : seats[i] + 1;
                float g = strength[after] - strength[seats[i]];
                if (give == null || g > gain) { give = t; seat = i; gain = g; }
            }
        }
        if (give != null) return DragTo(give, UnitPoint(units[seat])) ? 0.2f : -1f;
        // With the plan's line in place, coins go into tokens toward the next step the budget cannot pay yet: the
        // token a seat needs next (its own level; any for an empty seat), merged from purchases as they come.
        if (need == 0) need = NextNeed(seats, strength);
        if (need > 0)
        {
            if (MergeBelow(tokens, need)) return 0.2f;
            if (MoneySystem.Money >= MergeMechanic.Price && FreeCells(board) > 0 && ClickIfShown(Buy)) return 0.3f;
        }
        if (FreeCells(board) > 0 && need > 0) return -1f;
        // Stuck: the plan needs what the board cannot make. Take any step that makes the line stronger.
        if (GiveStronger(units, tokens, strength)) return 0.2f;
        return FreeCells(board) == 0 && MergeBelow(tokens, LinePlan.Top) ? 0.2f : -1f;
    }

    /// <summary>The level of the token the cheapest step that makes a seat stronger needs (1 for an empty seat), or 0
    /// when no seat can get stronger.</summary>
    private static int NextNeed(int[] seats, float[] strength)
    {
        int need = 0, cost = int.MaxValue;
        foreach (int s in seats)
        {
            if (s >= LinePlan.Top || strength[s + 1] <= strength[s]) continue;
            int c = LinePlan.Worth(s + 1) - LinePlan.Worth(s);
            if (c < cost) { cost = c; need = s == 0 ? 1 : s; }
        }
        return need;
    }

    /// <summary>Merges the highest equal pair whose merged token is at most <paramref name="need"/>.</summary>
    private bool MergeBelow(List<MergeItem> tokens, int need)
    {
        MergeItem? from = null, onto = null;
        var byLevel = new Dictionary<MergeItemType, MergeItem>();
        foreach (var t in tokens)
        {
            if ((int)t._type + 1 > need || t._type >= MergeItemType.LVL6) continue;
            if (byLevel.TryGetValue(t._type, out var other))
            {
                if (from == null || t._type > from._type) { from = t; onto = other; }
            }
            else byLevel[t._type] = t;
        }
        return from != null && DragTo(from, onto!.transform.position);
    }

    /// <summary>Gives the token that adds the most strength to a seat that takes it, even at the loss of the seat's own level.</summary>
    private bool GiveStronger(Character[] units, List<MergeItem> tokens, float[] strength)
    {
        MergeItem? give = null;
        Character? to = null;
        float gain = 0f;
        foreach (var t in tokens)
            foreach (var unit in units)
            {
                if (MergeMechanic.LevelGiven(unit.level, t._type) is not { } after) continue;
                float g = strength[(int)after] - strength[(int)unit.level];
                if (g > gain + 1e-3f) { give = t; to = unit; gain = g; }
            }
        return give != null && DragTo(give, UnitPoint(to!));
    }

    /// <summary>Strength of a unit of each level against this level's wave (<see cref="LinePlan.Effective"/>), 0 for
    /// an empty seat; without the scene's readout, a level's worth stands for its strength.</summary>
    private static float[] Strengths()
    {
        float[] s = new float[LinePlan.Top + 1];
        var inspector = Object.FindObjectOfType<UnitInspector>();
        var manager = Singleton<GameManager>.Instance;
        for (int level = 1; level <= LinePlan.Top; level++)
        {
            if (inspector == null) { s[level] = LinePlan.Worth(level); continue; }
            float dps = inspector.DamagePerSecond((MergeItemType)level);
            if (manager == null) { s[level] = dps; continue; }
            var d = manager._level;
            s[level] = LinePlan.Effective(dps, inspector.ShotDamage((MergeItemType)level),
                [(d.maxEnemy, d.enemyHp), (d.maxBigEnemy, d.enemyBigHP)]);
        }
        return s;
    }

    private bool FollowTutorial(MergeMechanic board, int step)
    {
        // Step 1 waits for a purchase, step 2 for the new token on the marked unit.
        if (step == 1) return ClickIfShown(Buy) && Pause(0.4f);
        if (step != 2) return false;
        MergeItem? token = null;
        foreach (var cell in board._placements)
            if (cell.onItem != null) { token = cell.onItem; break; }
        if (token == null) return ClickIfShown(Buy) && Pause(0.4f);
        foreach (var unit in board._characters)
        {
            var sc = unit.GetComponent<SelectedCharacter>();
            if (sc != null && sc.chooseThis) return DragTo(token, UnitPoint(unit));
        }
        return board._characters.Length > 0 && DragTo(token, UnitPoint(board._characters[0]));
    }

    private static int FreeCells(MergeMechanic board)
    {
        int n = 0;
        foreach (var cell in board._placements) if (cell.onItem == null) n++;
        return n;
    }

    private static Vector3 UnitPoint(Character unit) => unit.transform.position + new Vector3(0f, 0.8f, 0f);

    /// <summary>Presses on the token, glides to the target in small steps, holds there while the hand catches
    /// up and releases.</summary>
    private bool DragTo(MergeItem token, Vector3 world)
    {
        var from = ScreenOf(token.transform.position);
        var to = ScreenOf(world);
        input.MoveTo(from).NextFrame().Press(from).Wait(3);
        const int steps = 12;
        for (int i = 1; i <= steps; i++) input.NextFrame().MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        input.Wait(10).Release();
        return true;
    }

    private bool ClickIfShown(string name)
    {
        var button = FindButton(name);
        if (button == null || !button.interactable) return false;
        var at = ((RectTransform)button.transform).screenCenter;
        input.MoveTo(at).NextFrame().Click(at);
        return true;
    }

    private static Button? FindButton(string name)
    {
        foreach (var b in Object.FindObjectsOfType<Button>())
            if (b.gameObject.name == name && b.gameObject.activeInHierarchy && b.isActiveAndEnabled) return b;
        return null;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private bool Pause(float seconds)
    {
        _wait = seconds + thinkSeconds;
        return true;
    }
}
