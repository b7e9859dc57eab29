using System.Collections.Generic;
using System.Globalization;
using System.Numerics;

namespace MergeDefense;

/// <summary>The board controller's economy and memory: buying tokens, selling the board back, storing and restoring it.</summary>
public sealed partial class MergeMechanic
{
    public const int Price = 100;
    public const int EmptyCell = -1;

    internal static string CellKey(int i) => string.Format(CultureInfo.InvariantCulture, "placement_{0}", i);
    public static string UnitKey(int i) => string.Format(CultureInfo.InvariantCulture, "character_{0}", i);

    /// <summary>Buys one LVL2 token for 100 coins onto a random free cell (bound to the BUY control).</summary>
    public void Purchase()
    {
        if (MoneySystem.Money < Price && TutorialNeedsTopUp())
        {
            // The first level's tutorial goes on only through a purchase when the player has no token to give: one
            // the player cannot pay would leave the level waiting for ever, so the balance is topped up to the price.
            _toppedUp = true;
            Log.Info($"Tutorial purchase: balance {MoneySystem.Money} topped up to {Price}");
            MoneySystem.ChangeCoins(Price - MoneySystem.Money);
        }
        if (MoneySystem.Money < Price)
        {
            SetEffect(true);
            if (_effect != null) _effect.Refused();
            GameSound.Play(SoundId.LowBalance);
            return;
        }
        SetEffect(false);
        Log.Info("PURCHASE");

        var shuffled = new List<MergePlacement>(_placements);
        for (int i = shuffled.Count; i >= 2; i--)
        {
            int j = Random.Range(0, i);
            (shuffled[j], shuffled[i - 1]) = (shuffled[i - 1], shuffled[j]);
        }
        MergePlacement? free = null;
        foreach (var cell in shuffled)
            if (cell.onItem == null) { free = cell; break; }
        if (free == null) return;

        var at = CellPoint(free);
        var token = GetItem(at, MergeItemType.LVL2)!;
        free.onItem = token;
        token._Placement = free;
        if (feel != null) feel.Bought(token);

        MoneySystem.ChangeCoins(-Price);
        GameSound.Play(SoundId.Buy);
        SetEffect(MoneySystem.Money < Price);

        if (GameManager.Level == 1)
        {
            var hint = DragTutorial.Instance!;
            hint.SetPositionFrom(at); // A.WorldToCanvasPoint on the marker; the hint keeps the point for a resize
            Onboarding.Instance!.Next();
        }
    }

    private bool _toppedUp;

    /// <summary>Once a level attempt, on level 1, while the tutorial waits for a purchase or a token given to a unit,
    /// when the board holds no token to give: the purchase is then the player's only way on. (An armed line does not
    /// count: its units cannot be given again, and the level would wait for ever.)</summary>
    private bool TutorialNeedsTopUp() =>
        !_toppedUp && GameManager.Level == 1 && Onboarding.Instance != null && Onboarding.Instance.WaitsForStep
        && BoardEmpty();

    private bool BoardEmpty()
    {
        foreach (var cell in _placements)
            if (cell.onItem != null) return false;
        return true;
    }

    private void SetEffect(bool on)
    {
        if (_effect != null) _effect.enabled = on;
    }

    private static Vector3 CellPoint(MergePlacement cell)
    {
        var p = cell.transform.position;
        return new Vector3(p.X, 1f, p.Z);
    }

    /// <summary>Whether <see cref="RestartTable"/> has sold this scene's board: the store holds the emptied board,
    /// and the tokens and units still shown must not be written back.</summary>
    private bool _sold;

    /// <summary>Stores every cell's token level (-1 when empty) and every unit's level; nothing after a sale.</summary>
    public void SetDatas()
    {
        if (_sold) return;
        for (int i = 0; i < _placements.Count; i++)
        {
            var on = _placements[i].onItem;
            PlayerPrefs.SetInt(CellKey(i), on == null ? EmptyCell : (int)on._type);
        }
        for (int i = 0; i < _characters.Length; i++)
            PlayerPrefs.SetInt(UnitKey(i), (int)_characters[i].level);
    }

    /// <summary>First frame: rebuilds the stored tokens on their cells and the stored unit levels. A board counts as
    /// stored when any cell has a key, so one damaged key (the preferences store drops an entry of the wrong kind)
    /// costs that cell only; with none, every cell is stored empty.</summary>
    private void RestoreBoard()
    {
        if (!AnyCellStored())
            for (int i = 0; i < _placements.Count; i++) PlayerPrefs.SetInt(CellKey(i), EmptyCell);
        CheckDatas();
        for (int i = 0; i < _characters.Length; i++)
        {
            int v = PlayerPrefs.GetInt(UnitKey(i), 0);
            if (v == 0) continue;
            if (v < 0 || v > (int)MergeItemType.LVL6)
            {
                Log.Warning($"Stored level {v} of unit {i} is not a unit level; the unit keeps its scene level.");
                continue;
            }
            _characters[i].SetLevel((MergeItemType)v);
            UnitLevelRecord.Reach((MergeItemType)v); // a line stored before the record counts as reached, silently
        }
    }

    private bool AnyCellStored()
    {
        for (int i = 0; i < _placements.Count; i++)
            if (PlayerPrefs.HasKey(CellKey(i))) return true;
        return false;
    }

    /// <summary>Restores the cells. A stored value the game never writes (not -1 and not 0..5) leaves that cell
    /// empty with a warning; the rest of the board is still restored.</summary>
    private void CheckDatas()
    {
        for (int i = 0; i < _placements.Count; i++)
        {
            int v = PlayerPrefs.GetInt(CellKey(i), 0);
            if (v == EmptyCell) continue;
            if (v < 0 || v > (int)MergeItemType.LVL6)
            {
                Log.Warning($"Stored token level {v} of cell {i} is not a token level; the cell stays empty.");
                continue;
            }
            var cell = _placements[i];
            var token = GetItem(CellPoint(cell), (MergeItemType)v)!;
            cell.onItem = token;
            token._Placement = cell;
        }
    }

    /// <summary>The balance <see cref="RestartTable"/> would leave: half the worth of every token on the board and
    /// every armed unit, at least <see cref="MoneySystem.SetMoneyFloor"/>. Changes nothing.</summary>
    public int SellBackBalance()
    {
        int total = 0;
        foreach (var cell in _placements)
            if (cell.onItem != null) total += _Moneys[(int)cell.onItem._type];
        foreach (var unit in _characters)
            if (unit.level != MergeItemType.LVL1) total += _Moneys[(int)unit.level];
        int half = total / 2;
        return half > MoneySystem.SetMoneyFloor ? half : MoneySystem.SetMoneyFloor;
    }

    /// <summary>Sells the board and the line back for half their worth (at least 100) and empties the stored board.
    /// The running scene is left as it is (bound to the SELL control, which then reloads).</summary>
    public void RestartTable()
    {
        int total = 0;
        for (int i = 0; i < _placements.Count; i++)
        {
            var on = _placements[i].onItem;
            if (on != null)
            {
                var l = on._type;
                int w = _Moneys[(int)l];
                Log.Info(string.Format(CultureInfo.InvariantCulture, "PLACEMENT - {0} to ", l) + w);
                total += w;
            }
            PlayerPrefs.SetInt(CellKey(i), EmptyCell);
        }
        Log.Info("PLACEMENTS MONEY " + total);
        for (int i = 0; i < _characters.Length; i++)
        {
            var l = _characters[i].level;
            if (l != MergeItemType.LVL1)
            {
                int w = _Moneys[(int)l];
                total += w;
                Log.Info("MONEY CHARACTER EACH " + w);
            }
            PlayerPrefs.SetInt(UnitKey(i), 0);
        }
        Log.Info("CHARACTERS MONEY " + total);
        _sold = true;
        Singleton<MoneySystem>.Instance.SetMoney(total / 2);
        GameSound.Play(SoundId.Sale);
    }
}
