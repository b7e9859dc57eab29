using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Plays the game through the pointer, as a player would: it reads what is on screen (buttons, tokens, units,
/// the coin balance) and acts only by queueing presses, moves and releases on its <see cref="input"/>, which
/// must be the engine's input source. Between actions it waits for its gesture to finish and then
/// <see cref="thinkSeconds"/> of game time.
/// Its policy, one action at a time: press CONTINUE, RETRY or PLAY when shown; on the first level follow the
/// tutorial (buy, then drag the new token to the marked unit); then buy when it can pay and a cell is free,
/// give the strongest token to the weakest unit that takes it, or else merge the highest equal pair.
/// With <see cref="passiveAfterTutorial"/> it only presses the panels' buttons once the tutorial is over.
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
        if (ClickIfShown(Continue) || ClickIfShown(Retry) || ClickIfShown(Play)) return Pause(1f);
        var board = MergeMechanic.Instance;
        if (board == null || GameManager.Input == InputAction.STOP || Camera.main == null) return false;
        if (GameManager.State is not (GameState.Starting or GameState.Playing)) return false;

        var onboarding = Onboarding.Instance;
        bool tutorial = GameManager.Level == 1 && onboarding != null && onboarding.index <= 2;
        if (tutorial) return FollowTutorial(board!, onboarding!.index);
        if (passiveAfterTutorial) return false;

        if (MoneySystem.Money >= MergeMechanic.Price && FreeCells(board!) > 0 && ClickIfShown(Buy)) return Pause(0.3f);
        if (GiveStrongest(board!)) return Pause(0.2f);
        if (MergePair(board!)) return Pause(0.2f);
        return false;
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

    private bool GiveStrongest(MergeMechanic board)
    {
        MergeItem? strongest = null;
        foreach (var cell in board._placements)
            if (cell.onItem != null && (strongest == null || cell.onItem._type > strongest._type)) strongest = cell.onItem;
        if (strongest == null) return false;
        Character? weakest = null;
        foreach (var unit in board._characters)
        {
            if (!MergeMechanic.UnitTakes(unit.level, strongest._type)) continue;
            if (weakest == null || unit.level < weakest.level) weakest = unit;
        }
        return weakest != null && DragTo(strongest, UnitPoint(weakest));
    }

    private bool MergePair(MergeMechanic board)
    {
        var byLevel = new Dictionary<MergeItemType, MergeItem>();
        MergeItem? from = null, onto = null;
        foreach (var cell in board._placements)
        {
            var t = cell.onItem;
            if (t == null || t._type >= MergeItemType.LVL6) continue;
            if (byLevel.TryGetValue(t._type, out var other))
            {
                if (from == null || t._type > from._type) { from = t; onto = other; }
            }
            else byLevel[t._type] = t;
        }
        return from != null && DragTo(from, onto!.transform.position);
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
