namespace MergeDefense;

/// <summary>
/// A hint the board gives on its own, outside the first level's tutorial: while tokens lie on the board and no
/// seat of the line is armed, a pulsing "Drag a hero here!" callout over the seats (a purchase alone arms
/// nothing). Merging is shown by <see cref="HandDemos"/>.
/// </summary>
public sealed class BoardHints : Behaviour
{
    public GameObject? seatCallout;

    protected override void Start()
    {
        if (seatCallout != null) seatCallout.SetActive(false);
    }

    protected override void Update()
    {
        var board = MergeMechanic.Instance;
        if (board == null) return;
        bool live = GameManager.State is GameState.Starting or GameState.Playing && !TutorialRunning();
        int tokens = 0;
        foreach (var cell in board!._placements)
            if (cell.onItem != null) tokens++;
        bool armed = false;
        foreach (var unit in board._characters)
            if (unit.level != MergeItemType.LVL1) { armed = true; break; }

        if (seatCallout != null) SetActive(seatCallout, live && tokens > 0 && !armed);
    }

    internal static bool TutorialRunning()
    {
        var o = Onboarding.Instance;
        return GameManager.Level == 1 && o != null && o.index <= 2;
    }

    /// <summary>Puts a hint up or takes it down; a hint with a <see cref="HintFade"/> fades out before it goes off.</summary>
    internal static void SetActive(GameObject go, bool on)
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
