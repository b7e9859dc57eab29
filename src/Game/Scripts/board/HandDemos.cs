using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Two lessons the board shows with the drag hint's hand instead of telling them, each until the player has done
/// it once, then remembered in the store as seen: merging (the hand drags a token onto an equal one, while two
/// equal tokens lie on the board) and raising an armed unit (the hand drags a token onto the unit of its level).
/// Merging comes first when both could show. Outside the first level's tutorial, which owns the hand while it runs.
/// </summary>
public sealed class HandDemos : Behaviour
{
    public const string MergeSeenKey = "MergeDemoSeen", RaiseSeenKey = "RaiseDemoSeen";

    public DragTutorial? hand;
    /// <summary>A line that explains the merge while its demo runs; none is fine.</summary>
    public GameObject? mergeText;
    /// <summary>Height over a cell the hand's marker stands at, and lift over a unit's position.</summary>
    public float tokenHeight = 1f, unitLift;

    private bool _mergeSeen, _raiseSeen;
    /// <summary>What the hand shows now: 0 nothing, 1 merge, 2 raise; and the cell and the cell or seat it links.</summary>
    private int _kind, _from = -1, _to = -1;

    /// <summary>True while the hand shows a merge / a raise.</summary>
    public bool ShowsMerge => _kind == 1;
    public bool ShowsRaise => _kind == 2;

    protected override void Start()
    {
        _mergeSeen = PlayerPrefs.GetInt(MergeSeenKey, 0) == 1;
        _raiseSeen = PlayerPrefs.GetInt(RaiseSeenKey, 0) == 1;
        if (mergeText != null) mergeText.SetActive(false);
    }

    protected override void Update()
    {
        var board = MergeMechanic.Instance;
        if (board == null || hand == null) return;
        if (!_mergeSeen && board.merges > 0) _mergeSeen = Store(MergeSeenKey);
        if (!_raiseSeen && board.raises > 0) _raiseSeen = Store(RaiseSeenKey);
        bool live = GameManager.State is GameState.Starting or GameState.Playing && !BoardHints.TutorialRunning();

        int kind = 0, from = -1, to = -1;
        if (live && !_mergeSeen && FindPair(board, out from, out to)) kind = 1;
        else if (live && !_raiseSeen && FindRaise(board, out from, out to)) kind = 2;
        if (kind != _kind || from != _from || to != _to) Switch(board, kind, from, to);
    }

    private void Switch(MergeMechanic board, int kind, int from, int to)
    {
        bool wasUp = _kind != 0;
        _kind = kind;
        _from = from;
        _to = to;
        if (mergeText != null) BoardHints.SetActive(mergeText, kind == 1);
        if (kind == 0)
        {
            if (wasUp) hand!.Hide();
            return;
        }
        var start = CellPoint(board, from);
        var end = kind == 1 ? CellPoint(board, to) : board._characters[to].transform.position + new Vector3(0f, unitLift, 0f);
        hand!.Show(start, end);
    }

    private Vector3 CellPoint(MergeMechanic board, int cell)
    {
        var p = board._placements[cell].transform.position;
        return new Vector3(p.X, tokenHeight, p.Z);
    }

    /// <summary>The first two cells, in board order, holding equal tokens that can still merge.</summary>
    private static bool FindPair(MergeMechanic board, out int from, out int to)
    {
        var cells = board._placements;
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i].onItem;
            if (a == null || a._type >= MergeItemType.LVL6) continue;
            for (int j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j].onItem;
                if (b != null && b._type == a._type)
                {
                    from = j;
                    to = i;
                    return true;
                }
            }
        }
        from = to = -1;
        return false;
    }

    /// <summary>The first cell whose token has the level of an armed unit that it raises, and that unit's seat.</summary>
    private static bool FindRaise(MergeMechanic board, out int from, out int to)
    {
        var cells = board._placements;
        for (int i = 0; i < cells.Count; i++)
        {
            var t = cells[i].onItem;
            if (t == null) continue;
            for (int s = 0; s < board._characters.Length; s++)
            {
                var unit = board._characters[s].level;
                if (unit != MergeItemType.LVL1 && unit == t._type && MergeMechanic.UnitTakes(unit, t._type))
                {
                    from = i;
                    to = s;
                    return true;
                }
            }
        }
        from = to = -1;
        return false;
    }

    private static bool Store(string key)
    {
        PlayerPrefs.SetInt(key, 1);
        return true;
    }
}
