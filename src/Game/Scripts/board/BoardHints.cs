namespace MergeDefense;

/// <summary>
/// Two hints the board gives on its own, outside the first level's tutorial:
/// while tokens lie on the board and no seat of the line is armed, a pulsing "Drag a hero here!" callout over
/// the seats (a purchase alone arms nothing); and once, on the first level where two equal tokens lie on the
/// board, a merge hint, remembered in the store as seen so it never shows again.
/// </summary>
public sealed class BoardHints : Behaviour
{
    public const string MergeHintSeenKey = "MergeHintSeen";

    public GameObject? seatCallout;
    public GameObject? mergeHint;
    /// <summary>Seconds the merge hint stays up, unless the player merges first.</summary>
    public float mergeHintSeconds = 5f;

    private float _mergeHintLeft;
    private bool _mergeHintShown;

    protected override void Start()
    {
        if (seatCallout != null) seatCallout.SetActive(false);
        if (mergeHint != null) mergeHint.SetActive(false);
        _mergeHintShown = PlayerPrefs.GetInt(MergeHintSeenKey, 0) == 1;
    }

    protected override void Update()
    {
        var board = MergeMechanic.Instance;
        if (board == null) return;
        bool live = GameManager.State is GameState.Starting or GameState.Playing && !TutorialRunning();
        int tokens = 0;
        bool pair = false;
        int seen = 0;
        foreach (var cell in board!._placements)
        {
            var t = cell.onItem;
            if (t == null) continue;
            tokens++;
            int bit = 1 << (int)t._type;
            if ((seen & bit) != 0 && t._type < MergeItemType.LVL6) pair = true;
            seen |= bit;
        }
        bool armed = false;
        foreach (var unit in board._characters)
            if (unit.level != MergeItemType.LVL1) { armed = true; break; }

        if (seatCallout != null) SetActive(seatCallout, live && tokens > 0 && !armed);
        UpdateMergeHint(live && pair);
    }

    private void UpdateMergeHint(bool pairOnBoard)
    {
        if (mergeHint == null) return;
        if (!_mergeHintShown && pairOnBoard)
        {
            _mergeHintShown = true;
            _mergeHintLeft = mergeHintSeconds;
            PlayerPrefs.SetInt(MergeHintSeenKey, 1);
            SetActive(mergeHint, true);
            return;
        }
        if (!mergeHint.activeSelf) return;
        _mergeHintLeft -= Time.deltaTime;
        if (_mergeHintLeft <= 0f || !pairOnBoard) SetActive(mergeHint, false);
    }

    private static bool TutorialRunning()
    {
        var o = Onboarding.Instance;
        return GameManager.Level == 1 && o != null && o.index <= 2;
    }

    /// <summary>Puts a hint up or takes it down; a hint with a <see cref="HintFade"/> fades out before it goes off.</summary>
    private static void SetActive(GameObject go, bool on)
    {
        var fade = go.GetComponent<HintFade>();
        if (on)
        {
            if (!go.activeSelf) go.SetActive(true);
            else if (fade != null) fade.Keep();
        }
        else if (go.activeSelf)
        {
            if (fade == null) go.SetActive(false);
            else fade.Hide();
        }
    }
}
