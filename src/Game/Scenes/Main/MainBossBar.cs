using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>The boss's bar under the HUD's top band: a slim dark plate holding the boss's name and, right of it, a track
/// whose fill eases down as the boss is hurt. A child of the band, so it moves and scales with it.</summary>
public static class MainBossBar
{
    public static BossBar Build(RectTransform band, EnemySpawner spawner)
    {
        var holder = UiBuilder.Rect("Boss bar", band, BossBarAt, BossBarPlateSize);
        var bar = holder.gameObject.AddComponent<BossBar>();
        bar.spawner = spawner;
        var plate = UiBuilder.Panel("Boss plate", holder, Vector2.Zero, BossBarPlateSize, BossBarPlate, 30f);
        plate.raycastTarget = false;
        bar.root = plate.gameObject;
        float left = -BossBarPlateSize.X * 0.5f, right = BossBarPlateSize.X * 0.5f;
        var name = UiBuilder.Label("Boss name", plate.transform, "", new Vector2(left + 24f + BossBarNameSize.X * 0.5f, 0f),
            BossBarNameSize, BossBarNameFont, BossBarName, TextAnchor.MiddleLeft);
        name.autoShrink = true;
        name.shadowColor = Palette.Ink;
        name.shadowOffset = new Vector2(2.5f, -2.5f);
        name.raycastTarget = false;
        bar.nameText = name;
        var trackAt = new Vector2(right - 24f - BossBarTrackSize.X * 0.5f, 0f);
        var track = UiBuilder.Panel("Boss track", plate.transform, trackAt, BossBarTrackSize, BossBarTrack, BossBarTrackSize.Y * 0.5f);
        track.raycastTarget = false;
        bar.fill = Fill("Boss fill value", track.transform);
        var eased = track.gameObject.AddComponent<EasedFill>();
        eased.source = bar.fill;
        eased.shown = Fill("Boss fill", track.transform);
        bar.fill.enabled = false;
        plate.gameObject.SetActive(false);
        return bar;
    }

    private static Image Fill(string name, Transform track)
    {
        var size = BossBarTrackSize - new Vector2(2f, 2f) * BossBarFillInset;
        var fill = UiBuilder.Image(name, track, Vector2.Zero, size, BossBarFill, ImageShape.RoundedRect);
        fill.cornerRadius = size.Y * 0.5f;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        return fill;
    }
}
