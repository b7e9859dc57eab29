using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The start panel's preview of the wave that stands on the lane: one chip per variant the spawner placed (a swatch
/// of its look's colour and its count), in the spawner's own <see cref="EnemySpawner.layout"/>, and a line naming the
/// variants that come for the first time on this level: a variant's first level, or, when the level table holds no
/// enemy of its kind until later, the first level that does (a big variant open from level 1 first comes with the
/// table's first big enemy). On a boss level the line names the boss first, on every level it leads. The preview grows up from its pivot (the scene puts that just above PLAY)
/// when the window is so small that its text would be drawn under <see cref="minTextPixels"/>, as far as the window's
/// width allows, and shrinks when it is wider than the window.
/// </summary>
public sealed class WavePreview : Behaviour
{
    public EnemySpawner? spawner;
    /// <summary>The level table the wave's counts come from; empty: a variant first comes on its first level.</summary>
    public LevelData[] levels = System.Array.Empty<LevelData>();
    /// <summary>The part that scales: its pivot stays put, so it never grows down over PLAY.</summary>
    public RectTransform? root;
    /// <summary>The plate behind the chips; its width follows the number of chips shown.</summary>
    public RectTransform? row;
    public WavePreviewChip[] chips = System.Array.Empty<WavePreviewChip>();
    public float chipWidth = 180f, rowPadding = 30f;
    /// <summary>At most this many chips stand side by side; more wrap onto further lines above, the first chips on the
    /// top line, and the plate and the "New" line grow up with them. Each line is <see cref="rowHeight"/> tall.</summary>
    public int perRow = 5;
    public float rowHeight = 92f;
    /// <summary>Swatch sizes of a small and of a big enemy, in canvas units.</summary>
    public float smallSwatch = 48f, bigSwatch = 64f;
    /// <summary>Width of the light ring around each swatch.</summary>
    public float rimWidth = 4f;
    public GameObject? newLine;
    public Text? newText;
    public string newPrefix = "New: ", countPrefix = "x", bossPrefix = "Boss: ", separator = "  ";
    public float minTextPixels = 12f;
    /// <summary>The share of the window's width the scaled preview may take.</summary>
    public float widthShare = 0.96f;

    /// <summary>What the preview shows, as the spawner laid it out.</summary>
    public readonly List<WaveShare> shown = new();
    /// <summary>The variants named on the "New" line.</summary>
    public readonly List<string> named = new();
    /// <summary>The boss named on the line (a boss level's), else empty.</summary>
    public string boss = "";

    /// <summary>Lines of chips shown.</summary>
    public int lines = 1;

    // Where the plate and the "New" line stand with one line of chips (as the scene placed them).
    private float _rowY, _newY;
    private bool _placed;

    protected override void OnEnable()
    {
        if (spawner == null) return;
        spawner.WavePlaced += OnPlaced;
        // The wave is laid out in the spawner's first frame; a preview switched on later reads the one that stands.
        if (spawner.isSetup) Show();
    }

    protected override void OnDisable()
    {
        if (spawner != null) spawner.WavePlaced -= OnPlaced;
    }

    protected override void LateUpdate() => Fit();

    private void OnPlaced(int placed) => Show();

    /// <summary>Fills the chips and the "New" line from the spawner's layout of its last wave.</summary>
    public void Show()
    {
        if (spawner == null) return;
        shown.Clear();
        named.Clear();
        boss = "";
        foreach (var share in spawner.layout)
        {
            if (shown.Count == chips.Length) break;
            shown.Add(share);
            if (share.Variant is { boss: true } b) boss = b.name;
            else if (share.Variant != null && FirstComes(share) == spawner.level && share.Variant.name.Length > 0)
                named.Add(share.Variant.name);
        }
        Wrap();
        for (int i = 0; i < chips.Length; i++) Fill(chips[i], i, i < shown.Count ? shown[i] : null);
        if (row != null) row.gameObject.SetActive(shown.Count > 0);
        if (newText != null) newText.text = Line();
        if (newLine != null) newLine.SetActive(named.Count > 0 || boss.Length > 0);
        Fit();
    }

    /// <summary>The line over the chips: the boss of a boss level by name, then the variants new on this level.</summary>
    private string Line()
    {
        string news = named.Count > 0 ? newPrefix + string.Join(", ", named) : "";
        if (boss.Length == 0) return news;
        return news.Length > 0 ? bossPrefix + boss + separator + news : bossPrefix + boss;
    }

    private int PerRow => perRow > 0 ? perRow : int.MaxValue;

    /// <summary>Sizes the plate to the lines the shown chips need and moves it and the "New" line up by the lines past
    /// the first.</summary>
    private void Wrap()
    {
        if (!_placed)
        {
            _placed = true;
            if (row != null) _rowY = row.anchoredPosition.Y;
            if (newLine != null) _newY = ((RectTransform)newLine.transform).anchoredPosition.Y;
        }
        int n = shown.Count;
        lines = n <= 0 ? 1 : (n + PerRow - 1) / PerRow;
        float up = (lines - 1) * rowHeight;
        if (row != null)
        {
            row.sizeDelta = new Vector2(System.Math.Min(n, PerRow) * chipWidth + 2f * rowPadding, lines * rowHeight);
            row.anchoredPosition = new Vector2(row.anchoredPosition.X, _rowY + up * 0.5f);
        }
        if (newLine != null)
        {
            var t = (RectTransform)newLine.transform;
            t.anchoredPosition = new Vector2(t.anchoredPosition.X, _newY + up);
        }
    }

    /// <summary>The first level whose wave can hold the share's variant: its first level, or the first record from there
    /// on with an enemy of its kind.</summary>
    private int FirstComes(WaveShare share)
    {
        int first = share.Variant!.firstLevel;
        for (int level = System.Math.Max(first, 1); level <= levels.Length; level++)
        {
            var record = levels[level - 1];
            if ((share.Big ? record.maxBigEnemy : record.maxEnemy) > 0) return level;
        }
        return first;
    }

    private void Fill(WavePreviewChip chip, int index, WaveShare? share)
    {
        if (chip.root == null) return;
        chip.root.gameObject.SetActive(share != null);
        if (share == null) return;
        chip.root.gameObject.name = "Wave " + Name(share);
        int line = index / PerRow, col = index % PerRow;
        int inLine = System.Math.Min(PerRow, shown.Count - line * PerRow);
        chip.root.anchoredPosition = new Vector2((col - (inLine - 1) * 0.5f) * chipWidth, ((lines - 1) * 0.5f - line) * rowHeight);
        if (chip.count != null) chip.count.text = countPrefix + share.Count;
        if (chip.swatch != null)
        {
            chip.swatch.color = Colour(share);
            float size = share.Big ? bigSwatch : smallSwatch;
            chip.swatch.rectTransform.sizeDelta = new Vector2(size, size);
            if (chip.rim != null) chip.rim.rectTransform.sizeDelta = new Vector2(size + 2f * rimWidth, size + 2f * rimWidth);
        }
    }

    private static string Name(WaveShare share) =>
        share.Variant != null && share.Variant.name.Length > 0 ? share.Variant.name : share.Big ? "big" : "small";

    /// <summary>The first of the variant's own colours, else the first of the spawner's.</summary>
    private Color Colour(WaveShare share)
    {
        if (share.Variant != null && share.Variant.colours.Length > 0) return share.Variant.colours[0];
        return spawner != null && spawner._colors.Length > 0 ? spawner._colors[0] : Color.white;
    }

    /// <summary>Scales the preview up until its smallest text reaches <see cref="minTextPixels"/> on screen, but no wider
    /// than <see cref="widthShare"/> of the window: a row of many chips on a large interface shrinks to that width.</summary>
    private void Fit()
    {
        if (root == null || root.canvas is not { } canvas) return;
        float perUnit = canvas.scaleFactor;
        if (perUnit <= 0f) return;
        float smallest = float.MaxValue;
        foreach (var chip in chips)
            if (chip.count != null) smallest = System.MathF.Min(smallest, chip.count.fontSize);
        if (newText != null) smallest = System.MathF.Min(smallest, newText.fontSize);
        float k = smallest == float.MaxValue ? 1f : System.MathF.Max(1f, minTextPixels / (smallest * perUnit));
        float wide = System.MathF.Max(row != null ? row.sizeDelta.X : 0f, newLine != null ? ((RectTransform)newLine.transform).sizeDelta.X : 0f);
        float room = Screen.width / perUnit * widthShare;
        if (wide > 0f && wide * k > room) k = room / wide;
        root.localScale = new Vector3(k, k, 1f);
    }
}
