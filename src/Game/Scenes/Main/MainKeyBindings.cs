using System.Numerics;
using static MergeDefense.MainSceneValues;

namespace MergeDefense;

/// <summary>
/// The KEYS page of the pause panel and its row in the settings list: a box in place of the pause panel's box with the
/// title, a list (which scrolls on a short window) of a line that says what happened and one row per binding (its
/// name, and a button with its keys that waits for a new one), and RESET and BACK at the bottom. It hands the keys to BUY, SELL, PLAY, CONTINUE, RETRY and the pause
/// panel when the scene is built and whenever one changes. Canvas units, the rows from the box's top edge.
/// </summary>
public static class MainKeyBindings
{
    public const string RowName = "KEYS", PageName = "Keys page", ResetName = "RESET KEYS", BackName = "BACK", ListName = "Keys list";

    /// <summary>The button that shows binding <paramref name="index"/>'s keys.</summary>
    public static string KeyButtonName(int index) => "Key " + KeyBindingTable[index].label;

    public static readonly Vector2 BoxSize = new(760f, 1200f);
    /// <summary>A binding's row, as wide as the pause panel's rows (the narrowest list is that wide): its name at the
    /// left, the button with its keys at the right.</summary>
    public static readonly Vector2 NameSize = new(170f, 100f), KeySize = new(410f, 100f);
    public const float RowGap = 20f, RowHeight = 110f, StatusHeight = 124f, NameFont = 52f, KeyFont = 46f, StatusFont = 46f;

    public static KeyBindingsPanel Build(PauseMenu menu, MainHud.Result hud)
    {
        var list = menu.settings!;
        var pauseBox = list.transform.parent!.gameObject;
        var shade = pauseBox.transform.parent!;

        var box = UiBuilder.Panel(PageName, shade, Vector2.Zero, BoxSize, Palette.PanelBack, 60f).rectTransform;
        var fit = box.gameObject.AddComponent<FitToCanvas>();
        fit.maxSize = BoxSize;
        fit.margin = MainPauseMenu.BoxMargin;
        var page = box.gameObject.AddComponent<KeyBindingsPanel>();
        page.bindings = [.. KeyBindingTable];
        page.reserved = ReservedKeys;
        page.pauseBox = pauseBox;

        const float inset = MainPauseMenu.Inset, gap = MainPauseMenu.Gap;
        var row = MainPauseMenu.RowSize;
        var title = UiBuilder.Label("Keys title", box, "KEYS", Vector2.Zero, new Vector2(600f, MainPauseMenu.TitleHeight), MainPauseMenu.TitleFont, Palette.Ink);
        FromTop(title.rectTransform, inset + MainPauseMenu.TitleHeight * 0.5f);
        var back = UiBuilder.Button(BackName, box, "BACK", Vector2.Zero, row, Palette.ButtonGreen, page.Close, MainPauseMenu.FontSize);
        FromBottom((RectTransform)back.transform, inset + row.Y * 0.5f);
        var reset = UiBuilder.Button(ResetName, box, "RESET KEYS", Vector2.Zero, row, Palette.ButtonRed, page.ResetAll, MainPauseMenu.FontSize);
        FromBottom((RectTransform)reset.transform, inset + row.Y * 1.5f + gap);

        // Between the title and RESET, the status line and the bindings scroll when the page is cut to a short window.
        var rows = UiBuilder.ScrollArea(ListName, box, Vector2.Zero, Vector2.Zero, out var content, MainPauseMenu.RowSpacing);
        ((RectTransform)rows.transform).Stretch(inset, inset, inset + 2f * (row.Y + gap), inset + MainPauseMenu.TitleHeight + gap);
        var statusRow = UiBuilder.Rect("Keys status row", content, Vector2.Zero, new Vector2(0f, StatusHeight));
        var status = UiBuilder.Label("Keys status", statusRow, "", Vector2.Zero, new Vector2(row.X, StatusHeight), StatusFont, Palette.Ink);
        status.wrap = true;
        page.status = status;

        page.keyLabels = new Text[KeyBindingTable.Length];
        float nameX = -(KeySize.X + RowGap) * 0.5f, keyX = (NameSize.X + RowGap) * 0.5f;
        for (int i = 0; i < KeyBindingTable.Length; i++)
        {
            int index = i;
            var line = UiBuilder.Rect(KeyBindingTable[i].label + " row", content, Vector2.Zero, new Vector2(0f, RowHeight));
            var name = UiBuilder.Label(KeyBindingTable[i].label + " name", line, KeyBindingTable[i].label, new Vector2(nameX, 0f), NameSize, NameFont, Palette.Ink);
            name.alignment = TextAnchor.MiddleLeft;
            var key = UiBuilder.Button(KeyButtonName(i), line, "-", new Vector2(keyX, 0f), KeySize, Palette.ButtonOrange, () => page.Listen(index), KeyFont);
            page.keyLabels[i] = key.GetComponentInChildren<Text>()!;
        }

        MainPauseMenu.ButtonRow(list.content!, RowName, "KEYS", page.Open);

        page.apply =
        [
            k => hud.Buy.shortcut = k,
            k => hud.Sell.shortcut = k,
            k =>
            {
                hud.Play.shortcut = k;
                hud.Continue.shortcut = k;
                hud.Retry.shortcut = k;
            },
            k => menu.pauseKeys = k,
        ];
        menu.keys = page;
        page.Load();
        box.gameObject.SetActive(false);
        return page;
    }

    private static void FromTop(RectTransform rt, float down)
    {
        rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rt.anchoredPosition = new Vector2(0f, -down);
    }
    private static void FromBottom(RectTransform rt, float up)
    {
        rt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rt.anchoredPosition = new Vector2(0f, up);
    }
}
