/*
 * Builds the start panel's wave preview once, as hidden parts that a WavePreview component holds
 * references to. Build places the root above PLAY, hands the component its spawner, the session's
 * levels and the layout values, then makes the row plate, a fixed set of chips through Chip, and
 * the "New" line. The chips and the "New" line start inactive with placeholder content, so the
 * root shows only an empty row plate until they are filled and switched on. The tables are read
 * during Build, so a run that changes its MainTables must do so before.
 */
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The start panel's wave preview: its root stands on PLAY's top edge (pivot at its bottom, so it grows
/// upward), holding the row of chips and, above it, the "New" line. One chip per variant row and one per kind for
/// enemies of a kind's own pool.</summary>
public static class MainWavePreview
{
    public static WavePreview Build(RectTransform panel, Vector2 playAt, Vector2 playSize, EnemySpawner spawner)
    {
        var bottom = new Vector2(0.5f, 0f);
        // The root is anchored to the panel's centre, so playAt must be measured from there too.
        // With PLAY centred at -600 and 160 high, its top edge is at -520, and the gap is added to
        // that.
        float y = playAt.Y + playSize.Y * 0.5f + WavePreviewAbovePlay;
        var root = UiBuilder.Rect("Wave preview", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), bottom, new Vector2(0f, y),
            new Vector2(WavePreviewNewSize.X, WavePreviewRowHeight + WavePreviewNewGap + WavePreviewNewSize.Y));
        var preview = root.gameObject.AddComponent<WavePreview>();
        preview.spawner = spawner;
        // A new array: replacing an entry of the session's table after this point does not reach
        // the preview.
        preview.levels = [.. MainTables.Current.levels];
        preview.root = root;
        preview.chipWidth = WavePreviewChipWidth;
        preview.rowPadding = WavePreviewRowPadding;
        preview.perRow = WavePreviewPerRow;
        preview.rowHeight = WavePreviewRowHeight;
        preview.smallSwatch = WavePreviewSmallSwatch;
        preview.bigSwatch = WavePreviewBigSwatch;
        preview.rimWidth = WavePreviewSwatchRim;
        preview.minTextPixels = WavePreviewMinTextPixels;
        preview.newPrefix = WavePreviewNewPrefix;
        preview.countPrefix = WavePreviewCountPrefix;
        preview.bossPrefix = WavePreviewBossPrefix;

        // Children of the root are offsets from its centre; the row lies along its bottom edge.
        float half = root.sizeDelta.Y * 0.5f;
        var row = UiBuilder.Panel("Wave row", root, new Vector2(0f, -half + WavePreviewRowHeight * 0.5f),
            new Vector2(WavePreviewChipWidth, WavePreviewRowHeight), WavePreviewPlate, WavePreviewRowHeight * 0.5f);
        row.raycastTarget = false;
        preview.row = row.rectTransform;
        // One slot for each variant row, bosses included, plus two for the kinds' own pools: 10
        // rows give 12 chips. Variant rows added later get no slot.
        int slots = MainTables.Current.enemyVariants.Count + 2;
        preview.chips = new WavePreviewChip[slots];
        for (int i = 0; i < slots; i++) preview.chips[i] = Chip(row.transform, i);

        // Its top meets the root's top. As the root's height is row, gap and line together,
        // exactly WavePreviewNewGap stays free between line and row.
        var line = UiBuilder.Panel("New line", root, new Vector2(0f, half - WavePreviewNewSize.Y * 0.5f), WavePreviewNewSize,
            WavePreviewNewPlate, WavePreviewNewSize.Y * 0.5f);
        line.raycastTarget = false;
        preview.newLine = line.gameObject;
        preview.newText = UiBuilder.Label("Text", line.transform, WavePreviewNewPrefix, Vector2.Zero, WavePreviewNewSize - new Vector2(40f, 8f),
            WavePreviewNewFont, WavePreviewNewInk);
        preview.newText.autoShrink = true;
        line.gameObject.SetActive(false);
        return preview;
    }

    /// <summary>
    /// Every chip is made at the row's centre, so they overlap until they are laid out; index only
    /// goes into the object's name.
    /// </summary>
    private static WavePreviewChip Chip(Transform row, int index)
    {
        var root = UiBuilder.Rect("Wave chip " + index, row, Vector2.Zero, new Vector2(WavePreviewChipWidth, WavePreviewRowHeight));
        float left = -WavePreviewChipWidth * 0.5f;
        // Room is kept for the big swatch although both circles start small, so growing one does
        // not reach the count. With a chip 200 wide and a big swatch of 60, the centre is at -56,
        // the swatch spans at most -86 to -26, and the count runs from -18 to 100.
        var at = new Vector2(left + 14f + WavePreviewBigSwatch * 0.5f, 0f);
        var rim = UiBuilder.Image("Rim", root, at, new Vector2(WavePreviewSmallSwatch, WavePreviewSmallSwatch), WavePreviewRim, ImageShape.Circle);
        rim.raycastTarget = false;
        var swatch = UiBuilder.Image("Swatch", root, at,
            new Vector2(WavePreviewSmallSwatch, WavePreviewSmallSwatch), Color.white, ImageShape.Circle);
        swatch.raycastTarget = false;
        float countLeft = left + 22f + WavePreviewBigSwatch;
        float countWidth = WavePreviewChipWidth * 0.5f - countLeft;
        var count = UiBuilder.Label("Count", root, WavePreviewCountPrefix + "0", new Vector2(countLeft + countWidth * 0.5f, 0f),
            new Vector2(countWidth, WavePreviewRowHeight - 8f), WavePreviewCountFont, Color.white, TextAnchor.MiddleLeft);
        root.gameObject.SetActive(false);
        return new WavePreviewChip { root = root, rim = rim, swatch = swatch, count = count };
    }
}
