namespace MergeDefense;

/// <summary>
/// The title card of a chapter's first level: "CHAPTER n" and the chapter's name on a plate of the chapter's colour.
/// It comes in <see cref="delay"/> seconds into the level (as the loading cover lifts), stays
/// <see cref="holdSeconds"/>, and fades out through its <see cref="HintFade"/>, or at once when play starts. It shows
/// once for each arrival at such a level in a game session: a retry of the level (after a loss or a sale) does not
/// show it again, coming back to the game on that level does. It takes no pointer input.
/// </summary>
public sealed class ChapterCard : Behaviour
{
    public GameObject? card;
    public Text? number, title;
    public Image? plate;
    /// <summary>Name and plate colour of each chapter, chapter 1 first; a chapter past the end takes the last.</summary>
    public string[] names = System.Array.Empty<string>();
    public Color[] plates = System.Array.Empty<Color>();
    public string prefix = "CHAPTER ";
    public float delay = 0.4f, holdSeconds = 3f;

    /// <summary>True once the card has been put up in this scene.</summary>
    public bool shown { get; private set; }

    private HintFade? _fade;

    /// <summary>The level whose card was put up last in this game session.</summary>
    private sealed class Seen
    {
        public int level;
    }

    protected override void Start()
    {
        if (card == null) return;
        card.SetActive(false);
        var gm = Singleton<GameManager>.Instance;
        if (gm == null || !gm.opensChapter || names.Length == 0) return;
        var seen = GameSession.Current.Values<Seen>();
        if (seen.level == GameManager.Level) return;
        seen.level = GameManager.Level;
        int chapter = gm.chapter;
        int i = System.Math.Clamp(chapter, 1, names.Length) - 1;
        if (number != null) number.text = prefix + chapter;
        if (title != null) title.text = names[i];
        if (plate != null && plates.Length > 0) plate.color = plates[System.Math.Min(i, plates.Length - 1)];
        _fade = card.GetComponent<HintFade>();
        gm.OnStartGame.AddListener(Leave);
        this.Wait(delay, () =>
        {
            if (GameManager.IsPlaying) return;
            shown = true;
            card.SetActive(true);
            this.Wait(holdSeconds, Leave);
        });
    }

    /// <summary>Takes the card down: faded out when it has a fade, else at once.</summary>
    private void Leave()
    {
        if (card == null || !card.activeSelf) return;
        if (_fade != null) _fade.Hide();
        else card.SetActive(false);
    }
}
