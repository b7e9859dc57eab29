using System.Numerics;

namespace Platform.UI;

using Platform.Core;

/// <summary>
/// A bar drawn over a point of the 3D world (a health bar): a world point canvas with a rounded background and a
/// horizontally filled image. Hang it under the object it belongs to (it then follows it, and a local scale of 0
/// hides it), or set <see cref="followTarget"/> to have it placed at that object's position plus
/// <see cref="worldOffset"/> after each frame's updates. Build one with <see cref="Create"/>.
/// </summary>
public sealed class WorldBar : Behaviour
{
    public Image? background { get; set; }

    /// <summary>The filled image; its fill amount is the bar's value.</summary>
    public Image? fill { get; set; }

    private WorldBarFollower? _follower;

    /// <summary>The object the bar is placed over after each frame's updates, or null to stay where it hangs. A bar
    /// that follows nothing costs the frame nothing: the following is done by a helper added on first use.</summary>
    public Transform? followTarget
    {
        get => _follower != null ? _follower.target : null;
        set
        {
            if (_follower == null)
            {
                if (value == null) return;
                _follower = gameObject.AddComponent<WorldBarFollower>();
                _follower.bar = this;
            }
            _follower.target = value;
        }
    }

    public Vector3 worldOffset { get; set; }

    /// <summary>The share of the bar that is filled, 0..1.</summary>
    public float fillAmount
    {
        get => fill != null ? fill.fillAmount : 0f;
        set { if (fill != null) fill.fillAmount = value; }
    }

    /// <summary>Builds a bar under <paramref name="parent"/> at <paramref name="localPosition"/>, <paramref name="size"/>
    /// canvas units (at the screen's scale), drawn below screen canvases of sorting order above -10.</summary>
    public static WorldBar Create(string name, Transform? parent, Vector3 localPosition, Vector2 size, Color fillColor, Color backColor)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.localPosition = localPosition;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldPoint;
        canvas.sortingOrder = -10;
        rt.sizeDelta = size;
        var bar = go.AddComponent<WorldBar>();
        var bg = go.AddComponent<Image>();
        bg.shape = ImageShape.RoundedRect;
        bg.cornerRadius = size.Y * 0.5f;
        bg.color = backColor;
        bg.raycastTarget = false;
        bar.background = bg;

        var fillGo = new GameObject("Fill", go.transform);
        var frt = fillGo.AddComponent<RectTransform>();
        float inset = System.MathF.Max(2f, size.Y * 0.18f);
        frt.Stretch(inset, inset, inset, inset);
        var f = fillGo.AddComponent<Image>();
        f.shape = ImageShape.RoundedRect;
        f.cornerRadius = (size.Y - 2f * inset) * 0.5f;
        f.color = fillColor;
        f.fillMethod = FillMethod.Horizontal;
        f.raycastTarget = false;
        bar.fill = f;
        return bar;
    }
}
