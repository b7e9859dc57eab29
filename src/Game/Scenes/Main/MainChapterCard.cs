/*
 * Builds the chapter title card in two halves: a picture under the canvas that starts switched
 * off, and a ChapterCard component under the managers that is handed references to its parts.
 * Build makes the picture first, since the component needs the root, the plate and both labels.
 * Texts and plate colours come from the Chapters table, which must hold at least one entry because
 * the first one fills the card at build time.
 */
using System.Linq;
using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The chapter's title card under the top band: a white rim, the chapter's plate, "CHAPTER n" in gold over
/// the chapter's name in white, each on a dark shadow; switched on by <see cref="ChapterCard"/> on a chapter's first level.</summary>
public static class MainChapterCard
{
    public static ChapterCard Build(Transform managers, Transform canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var root = UiBuilder.Rect("Chapter card", canvas, top, top, new Vector2(0.5f, 1f), new Vector2(0f, -ChapterCardTop), ChapterCardSize);
        var rim = UiBuilder.Panel("Rim", root, Vector2.Zero, ChapterCardSize, ChapterCardRim, ChapterCardCorner);
        rim.raycastTarget = false;
        // Twelve units smaller in each direction leaves a rim 6 wide on every side; taking the
        // same 6 off the corner radius keeps the two curves parallel.
        var plate = UiBuilder.Panel("Plate", root, Vector2.Zero, ChapterCardSize - new Vector2(12f, 12f), Chapters[0].CardPlate, ChapterCardCorner - 6f);
        plate.raycastTarget = false;
        float w = ChapterCardSize.X - 40f;
        var number = UiBuilder.Label("Number", plate.transform, ChapterCardPrefix + 1, new Vector2(0f, 56f), new Vector2(w, 58f), ChapterCardNumberFont, ChapterCardNumberInk);
        var title = UiBuilder.Label("Name", plate.transform, Chapters[0].Name, new Vector2(0f, -26f), new Vector2(w, 100f), ChapterCardNameFont, ChapterCardNameInk);
        foreach (var t in new[] { number, title })
        {
            t.autoShrink = true;
            t.raycastTarget = false;
            t.shadowColor = Palette.Ink;
            t.shadowOffset = new Vector2(3f, -3f);
        }
        var fade = root.gameObject.AddComponent<HintFade>();
        fade.inSeconds = ChapterCardInSeconds;
        fade.outSeconds = ChapterCardOutSeconds;
        root.gameObject.SetActive(false);

        // The component sits on its own object, so switching the card off does not switch off its
        // controller too.
        var card = new GameObject("Chapter card", managers).AddComponent<ChapterCard>();
        card.card = root.gameObject;
        card.number = number;
        card.title = title;
        card.plate = plate;
        // Names and plates are copied from the same table in the same order, so one index picks
        // both.
        card.names = Chapters.Select(c => c.Name).ToArray();
        card.plates = Chapters.Select(c => c.CardPlate).ToArray();
        card.prefix = ChapterCardPrefix;
        card.delay = ChapterCardDelay;
        card.holdSeconds = ChapterCardHoldSeconds;
        return card;
    }
}
