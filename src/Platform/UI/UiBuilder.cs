using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// Builds interface elements in code with readable defaults (scene builders and tools). Positions and sizes are
/// canvas units; unless an overload takes anchors, an element is anchored at the centre of its parent and
/// <c>position</c> is its centre's offset from the parent's centre (y up). Every method returns the main component;
/// its <c>rectTransform</c>/<c>gameObject</c> lead to the rest.
/// </summary>
public static class UiBuilder
{
    public static readonly Color TextDark = Color.Hex("#2B2B35");
    public static readonly Color PanelLight = Color.Hex("#FBF6EE");
    public static readonly Color Accent = Color.Hex("#F39C32");
    public static readonly Color Track = Color.Hex("#D9D2C7");
    public static readonly Color FieldBack = Color.Hex("#FFFFFF");

    /// <summary>A screen-space canvas on a new root object.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        _ = c.rectTransform;
        return c;
    }

    /// <summary>An empty element centred at <paramref name="position"/> in its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An empty element with explicit anchors and pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An element stretched over its parent with insets from the left, right, bottom and top.</summary>
    public static RectTransform Stretched(string name, Transform parent, float left = 0f, float right = 0f, float bottom = 0f, float top = 0f)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch(left, right, bottom, top);
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color, ImageShape? shape = null)
    {
        var img = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.shape = shape ?? ImageShape.Rect;
        return img;
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color? color = null, float cornerRadius = 36f)
    {
        var img = Image(name, parent, position, size, color ?? PanelLight, ImageShape.RoundedRect);
        img.cornerRadius = cornerRadius;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize = 40f,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Rect(name, parent, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? TextDark;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred label (child "Label"); <paramref name="onClick"/> is added to its event.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, Color? color = null,
        Action? onClick = null, float fontSize = 44f, Color? labelColor = null)
    {
        var bg = Image(name, parent, position, size, color ?? Accent, ImageShape.RoundedRect);
        bg.cornerRadius = MathF.Min(32f, size.Y * 0.5f);
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        var text = Label("Label", bg.transform, label, Vector2.Zero, size, fontSize, labelColor ?? Color.white);
        text.rectTransform.Stretch(16f, 16f, 4f, 4f);
        text.autoShrink = true;
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A switch: a rounded track (its colour shows the state) and a round knob that slides to the right when on.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 position, bool isOn = false, Vector2? size = null,
        Color? onColor = null, Color? offColor = null)
    {
        var s = size ?? new Vector2(150f, 76f);
        var track = Image(name, parent, position, s, offColor ?? Track, ImageShape.RoundedRect);
        track.cornerRadius = s.Y * 0.5f;
        var knob = Image("Knob", track.transform, Vector2.Zero, new Vector2(s.Y - 14f, s.Y - 14f), Color.white, ImageShape.Circle);
        knob.raycastTarget = false;
        var t = track.gameObject.AddComponent<Toggle>();
        t.targetGraphic = track;
        t.background = track;
        t.onColor = onColor ?? Color.Hex("#4CBF6B");
        t.offColor = offColor ?? Track;
        t.knob = knob.rectTransform;
        t.knobInset = 7f;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A horizontal slider: track, fill (child "Fill Area/Fill") and, when interactive, a round handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, Vector2 size, float value = 0f, bool interactive = true,
        Color? fillColor = null)
    {
        var track = Image(name, parent, position, size, Track, ImageShape.RoundedRect);
        track.cornerRadius = size.Y * 0.5f;
        var area = Stretched("Fill Area", track.transform);
        var fillRt = Stretched("Fill", area);
        var fillImage = fillRt.gameObject.AddComponent<Image>();
        fillImage.shape = ImageShape.RoundedRect;
        fillImage.cornerRadius = size.Y * 0.5f;
        fillImage.color = fillColor ?? Accent;
        fillImage.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt;
        slider.interactable = interactive;
        if (interactive)
        {
            var handleArea = Stretched("Handle Slide Area", track.transform);
            var handle = Image("Handle", handleArea, Vector2.Zero, new Vector2(size.Y * 1.7f, size.Y * 1.7f), Color.white, ImageShape.Circle);
            handle.raycastTarget = false;
            slider.handleRect = handle.rectTransform;
            slider.targetGraphic = handle;
        }
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A text field: white rounded box, left-aligned text (child "Text") and a grey placeholder (child "Placeholder").</summary>
    public static InputField InputField(string name, Transform parent, Vector2 position, Vector2 size,
        InputContentType contentType = InputContentType.Standard, string placeholder = "", float fontSize = 40f)
    {
        var box = Image(name, parent, position, size, FieldBack, ImageShape.RoundedRect);
        box.cornerRadius = 14f;
        var ph = Label("Placeholder", box.transform, placeholder, Vector2.Zero, size, fontSize, new Color(0.55f, 0.55f, 0.6f), TextAnchor.MiddleLeft);
        ph.rectTransform.Stretch(22f, 22f, 4f, 4f);
        var text = Label("Text", box.transform, "", Vector2.Zero, size, fontSize, TextDark, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(22f, 22f, 4f, 4f);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = ph;
        field.contentType = contentType;
        field.text = "";
        return field;
    }

    /// <summary>A vertical scroll area: a clipping viewport filling it and a content element (returned through
    /// <paramref name="content"/>) anchored to the top, whose children a <see cref="VerticalLayout"/> stacks.</summary>
    public static ScrollRect ScrollArea(string name, Transform parent, Vector2 position, Vector2 size, out RectTransform content, float spacing = 16f)
    {
        var root = Rect(name, parent, position, size);
        var hitArea = root.gameObject.AddComponent<Image>();
        hitArea.color = Color.clear; // catches drags that start between the rows
        var viewport = Stretched("Viewport", root);
        viewport.gameObject.AddComponent<RectMask>();
        content = Rect("Content", viewport, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var layout = content.gameObject.AddComponent<VerticalLayout>();
        layout.spacing = spacing;
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A full-window cover for loading screens, initially hidden (effect factor 0).</summary>
    public static ScreenTransition Transition(string name, Transform parent, Color color, TransitionStyle style = TransitionStyle.Fade, float duration = 0.5f)
    {
        var rt = Stretched(name, parent);
        var t = rt.gameObject.AddComponent<ScreenTransition>();
        t.color = color;
        t.style = style;
        t.duration = duration;
        return t;
    }
}
