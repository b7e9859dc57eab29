using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The failure screen's words, written when the screen opens: how many enemies got through and how many were
/// stopped, and one tip picked from the board as the level ended.
/// </summary>
public sealed class LoseSummary : Behaviour
{
    public const string TipSeats = "Tip: drag heroes onto the empty seats before PLAY";
    public const string TipMerge = "Tip: merge two equal heroes into a stronger one";
    public const string TipBuy = "Tip: spend your coins on more heroes";
    public const string TipLevelUp = "Tip: drop a hero on an equal unit to level it up";

    public Text? summary, tip;
    /// <summary>Enemies that reached the finish line: the first one ends the level.</summary>
    public int through = 1;

    protected override void OnEnable()
    {
        var gm = Singleton<GameManager>.Instance;
        var board = MergeMechanic.Instance;
        int max = gm == null ? 0 : gm.max, left = gm == null ? 0 : gm.remaining;
        if (summary != null) summary.text = Summary(through, max - left, max);
        if (tip != null && board != null) tip.text = Tip(board);
    }

    /// <summary>Two short lines, each of which reads at a glance: what ended the level, then what the player did.</summary>
    public static string Summary(int through, int stopped, int wave) =>
        (through == 1 ? "1 enemy got through" : through + " enemies got through") + "\nYou stopped " + stopped + " of " + wave;

    private static string Tip(MergeMechanic board)
    {
        int emptySeats = 0;
        foreach (var u in board._characters) if (u.level == MergeItemType.LVL1) emptySeats++;
        var tokens = new List<MergeItemType>();
        int freeCells = 0;
        foreach (var c in board._placements)
            if (c.onItem == null) freeCells++;
            else tokens.Add(c.onItem._type);
        return Tip(emptySeats, tokens, freeCells, MoneySystem.Money);
    }

    /// <summary>The most useful tip for a board: fill empty seats first, then merge equal tokens, then buy, then level units up.</summary>
    public static string Tip(int emptySeats, IReadOnlyList<MergeItemType> tokens, int freeCells, int money)
    {
        if (emptySeats > 0 && tokens.Count > 0) return TipSeats;
        for (int i = 0; i < tokens.Count; i++)
            for (int j = i + 1; j < tokens.Count; j++)
                if (tokens[i] == tokens[j] && tokens[i] != MergeItemType.LVL6) return TipMerge;
        if (freeCells > 0 && money >= MergeMechanic.Price) return TipBuy;
        return TipLevelUp;
    }
}
