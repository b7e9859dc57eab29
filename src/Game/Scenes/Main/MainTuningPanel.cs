using System.Collections.Immutable;
using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// The tuning panel of "Main" on its own canvas above the game's interface: a gear at the top left opens it;
/// it holds the override switch, a field for each of the eight enemy values (rows: count, health, speed,
/// reward; columns: small, big), a row per unit level with its attack-speed and damage fields, and the save,
/// add-coins, delete-all and close controls. Every field stores its value when its edit ends (Enter, or a press
/// elsewhere). Objects are named after the store keys they edit, so tools and tests can find them.
/// Positions are canvas units from the centre, y up.
/// </summary>
public static class MainTuningPanel
{
    // ---- values --------------------------------------------------------------------------------
    /// <summary>Above the game's interface (0), below the loading cover (100).</summary>
    public const int SortingOrder = 50;
    public static readonly Vector2 GearSize = MainSceneValues.HudCornerButtonSize;

    public static readonly Vector2 BoxSize = new(1020f, 1860f);
    public const float Inset = 30f;
    public const float HeaderHeight = 110f;
    public const float RowHeight = 86f, HeadingHeight = 64f, NoteHeight = 56f, RowSpacing = 12f;
    public const float ButtonHeight = 120f, ButtonGap = 20f;
    public const float FontSize = 40f, FieldFontSize = 38f, HeadingFontSize = 36f, NoteFontSize = 30f, TitleFontSize = 70f, ButtonFontSize = 44f;

    /// <summary>Columns inside a row (the row is <see cref="BoxSize"/>.x − 2 × <see cref="Inset"/> wide, centred).</summary>
    public const float LabelX = -315f, LabelWidth = 330f;
    public const float FirstFieldX = 10f, SecondFieldX = 320f, FieldWidth = 300f;
    /// <summary>Characters a field takes: nine digits always fit a 32-bit integer and the field's box.</summary>
    public const int IntegerLimit = 9, DecimalLimit = 9;

    /// <summary>Row label of each entry of the tuning's unit levels, in entry order (see MainSceneValues.CharacterLevels).</summary>
    public static readonly ImmutableArray<string> EntryNames = ["LVL2 axe", "LVL3 arrows", "LVL4 shurikens", "LVL5 gun", "LVL6 heavy gun", "LVL1 rock"];

    public static readonly Color Back = Palette.PanelBack;
    public static readonly Color Line = Color.Hex("#F3E2C4");
    public static readonly Color HeadingInk = Color.Hex("#6E452E");
    public static readonly Color Grey = Color.Hex("#5E5A66");

    // Names of the controls.
    public const string GearName = "TUNING", SaveName = "SAVE", AddMoneyName = "ADD 10000", DeleteName = "DELETE ALL", CloseName = "CLOSE";

    public sealed class Result
    {
        public Canvas Canvas = null!;
        public Button Gear = null!;
        public GameObject Panel = null!;
        public ScrollRect Rows = null!;
        public Button Save = null!, AddMoney = null!, Delete = null!, Close = null!;
    }

    /// <summary>Builds the panel for <paramref name="debug"/> (whose unit-level entries must be set) and binds its controls;
    /// the gear goes to the left end of the upper row of <paramref name="band"/>, the interface's top band.</summary>
    public static Result Build(DebugMode debug, RectTransform band)
    {
        var r = new Result();
        r.Canvas = UiBuilder.Canvas("Tuning canvas", SortingOrder);
        r.Canvas.fillWindow = true;
        var root = r.Canvas.transform;

        r.Gear = UiBuilder.Button(GearName, band, "", Vector2.Zero, GearSize, Palette.TextPlate);
        MainHud.FromLeft((RectTransform)r.Gear.transform, MainSceneValues.HudEdge + GearSize.X * 0.5f, MainSceneValues.HudUpperRowY);
        r.Gear.GetComponent<Image>()!.cornerRadius = GearSize.Y * 0.5f;
        UiBuilder.Image("Icon", r.Gear.transform, Vector2.Zero, GearSize * 0.72f, Color.white, IconShape.Gear).raycastTarget = false;

        // The shade takes every press while the panel is open, so the interface below stays untouched.
        var shade = UiBuilder.Image("Tuning panel", root, Vector2.Zero, new Vector2(1080f, 1920f), Palette.Shade);
        shade.rectTransform.Stretch();
        r.Panel = shade.gameObject;
        var box = UiBuilder.Panel("Box", shade.transform, Vector2.Zero, BoxSize, Back, 40f).transform;

        float top = BoxSize.Y * 0.5f - Inset;
        UiBuilder.Image("Icon", box, new Vector2(-200f, top - HeaderHeight * 0.5f), new Vector2(80f, 80f), HeadingInk, IconShape.Gear).raycastTarget = false;
        UiBuilder.Label("Title", box, "TUNING", new Vector2(20f, top - HeaderHeight * 0.5f), new Vector2(400f, HeaderHeight), TitleFontSize, Palette.Ink);

        float bottom = -BoxSize.Y * 0.5f + Inset;
        float buttonsTop = bottom + 2f * ButtonHeight + ButtonGap;
        float rowsTop = top - HeaderHeight - RowSpacing, rowsBottom = buttonsTop + ButtonGap;
        float width = BoxSize.X - 2f * Inset;
        r.Rows = UiBuilder.ScrollArea("Rows", box, new Vector2(0f, (rowsTop + rowsBottom) * 0.5f), new Vector2(width, rowsTop - rowsBottom), out var content, RowSpacing);
        Rows(content, debug);

        float bw = (width - ButtonGap) * 0.5f, bx = (bw + ButtonGap) * 0.5f;
        float upper = bottom + ButtonHeight * 1.5f + ButtonGap, lower = bottom + ButtonHeight * 0.5f;
        var size = new Vector2(bw, ButtonHeight);
        r.Save = UiBuilder.Button(SaveName, box, "SAVE & RELOAD", new Vector2(-bx, upper), size, Palette.ButtonGreen, debug.SaveData, ButtonFontSize);
        r.AddMoney = UiBuilder.Button(AddMoneyName, box, "+10000 COINS", new Vector2(bx, upper), size, Palette.ButtonOrange, debug.AddMoney, ButtonFontSize);
        // After deleting everything the level starts afresh at once, so nothing in memory is stored back later.
        r.Delete = UiBuilder.Button(DeleteName, box, "DELETE ALL DATA", new Vector2(-bx, lower), size, Palette.ButtonRed, () =>
        {
            debug.DeletePlayePrefs();
            var game = Singleton<GameManager>.Instance;
            if (game != null) game.OnReplayButton();
        }, ButtonFontSize);
        r.Close = UiBuilder.Button(CloseName, box, "CLOSE", new Vector2(bx, lower), size, Grey, debug.Hide, ButtonFontSize);

        r.Gear.onClick.AddListener(debug.Show);
        debug.OnShow.AddListener(() => r.Panel.SetActive(true));
        debug.OnHide.AddListener(() => r.Panel.SetActive(false));
        r.Panel.SetActive(false);
        return r;
    }

    private static void Rows(RectTransform content, DebugMode debug)
    {
        var layout = content.GetComponent<VerticalLayout>()!;
        layout.paddingTop = 6f;
        layout.paddingBottom = 6f;

        var sw = Row(content, "Switch", "Use these values", RowHeight);
        debug.toggle = UiBuilder.Toggle(DebugMode.Key(DebugMainType.IS_ENABLED), sw, new Vector2(SecondFieldX + FieldWidth * 0.5f - 75f, 0f));
        debug.toggle.onValueChanged.AddListener(debug.DoDebug);
        Note(content, "Enter stores a value; SAVE & RELOAD applies it.");

        Heading(content, "ENEMIES", "SMALL", "BIG");
        debug._QuantitySmall = Field(content, "Count", DebugMainType.QUANTITY_SMALL, InputContentType.IntegerNumber, debug.SetQuantitySmall, out var row);
        debug._QuantityBig = Field(row, DebugMainType.QUANTITY_BIG, SecondFieldX, InputContentType.IntegerNumber, debug.SetQuantityBig);
        debug._HealthSmall = Field(content, "Health", DebugMainType.HEALTH_SMALL, InputContentType.IntegerNumber, debug.SetHealthSmall, out row);
        debug._HealthBig = Field(row, DebugMainType.HEALTH_BIG, SecondFieldX, InputContentType.IntegerNumber, debug.SetHealthBig);
        debug._SpeedSmall = Field(content, "Speed", DebugMainType.SPEED_SMALL, InputContentType.DecimalNumber, debug.SetSpeedSmall, out row);
        debug._SpeedBig = Field(row, DebugMainType.SPEED_BIG, SecondFieldX, InputContentType.DecimalNumber, debug.SetSpeedBig);
        debug._RewardSmall = Field(content, "Reward", DebugMainType.REWARD_SMALL, InputContentType.IntegerNumber, debug.SetRewardSmall, out row);
        debug._RewardBig = Field(row, DebugMainType.REWARD_BIG, SecondFieldX, InputContentType.IntegerNumber, debug.SetRewardBig);

        Heading(content, "UNITS", "ATTACK SPEED", "DAMAGE");
        for (int i = 0; i < debug.characterDatas.Length; i++)
        {
            int index = i;
            var d = debug.characterDatas[i];
            var unit = Row(content, "Unit " + i, i < EntryNames.Length ? EntryNames[i] : "Entry " + i, RowHeight);
            d.speedText = Field(unit, DebugMainType.SPEED_CHAR_, index, FirstFieldX, InputContentType.DecimalNumber, () => debug.SetAttackSpeed(index));
            d.damageText = Field(unit, DebugMainType.DAMAGE_CHAR_, index, SecondFieldX, InputContentType.IntegerNumber, () => debug.SetAttackDamage(index));
        }
    }

    /// <summary>A row of the scroll area with its label in the first column.</summary>
    private static RectTransform Row(RectTransform content, string name, string label, float height)
    {
        var row = UiBuilder.Rect(name, content, Vector2.Zero, new Vector2(0f, height));
        var line = UiBuilder.Image("Line", row, Vector2.Zero, Vector2.Zero, Line, ImageShape.RoundedRect);
        line.rectTransform.Stretch();
        line.cornerRadius = 18f;
        line.raycastTarget = false;
        UiBuilder.Label("Label", row, label, new Vector2(LabelX, 0f), new Vector2(LabelWidth, height), FontSize, Palette.Ink, TextAnchor.MiddleLeft).autoShrink = true;
        return row;
    }

    private static void Heading(RectTransform content, string title, string first, string second)
    {
        var row = UiBuilder.Rect(title, content, Vector2.Zero, new Vector2(0f, HeadingHeight));
        UiBuilder.Label("Label", row, title, new Vector2(LabelX, 0f), new Vector2(LabelWidth, HeadingHeight), HeadingFontSize, HeadingInk, TextAnchor.MiddleLeft);
        UiBuilder.Label("First", row, first, new Vector2(FirstFieldX, 0f), new Vector2(FieldWidth, HeadingHeight), HeadingFontSize, HeadingInk).autoShrink = true;
        UiBuilder.Label("Second", row, second, new Vector2(SecondFieldX, 0f), new Vector2(FieldWidth, HeadingHeight), HeadingFontSize, HeadingInk).autoShrink = true;
    }

    private static void Note(RectTransform content, string text)
    {
        var row = UiBuilder.Rect("Note", content, Vector2.Zero, new Vector2(0f, NoteHeight));
        var label = UiBuilder.Label("Label", row, text, Vector2.Zero, new Vector2(BoxSize.X - 2f * Inset, NoteHeight), NoteFontSize, HeadingInk);
        label.autoShrink = true;
    }

    /// <summary>A new labelled row whose first column holds the field of <paramref name="key"/>.</summary>
    private static InputField Field(RectTransform content, string label, DebugMainType key, InputContentType kind, Action store, out RectTransform row)
    {
        row = Row(content, label, label, RowHeight);
        return Field(row, key, FirstFieldX, kind, store);
    }

    private static InputField Field(RectTransform row, DebugMainType key, float x, InputContentType kind, Action store) =>
        Field(row, DebugMode.Key(key), x, kind, store);

    private static InputField Field(RectTransform row, DebugMainType prefix, int index, float x, InputContentType kind, Action store) =>
        Field(row, DebugMode.Key(prefix, index), x, kind, store);

    /// <summary>A number field named after its store key; its value is stored when an edit ends.</summary>
    private static InputField Field(RectTransform row, string name, float x, InputContentType kind, Action store)
    {
        var f = UiBuilder.InputField(name, row, new Vector2(x, 0f), new Vector2(FieldWidth, RowHeight - 14f), kind, "-", FieldFontSize);
        f.characterLimit = kind == InputContentType.DecimalNumber ? DecimalLimit : IntegerLimit;
        f.onEndEdit.AddListener(store);
        return f;
    }
}
