using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A bar drawn over a point of the 3D world (a health bar): a rounded background and, inset within it, a rounded fill
/// drawn from the left for <see cref="fillAmount"/> of its width. It is centred on the main camera's view of its
/// transform's position, <see cref="size"/> canvas units at the screen's scale (see <see cref="Canvas.scaleFactor"/>)
/// times its world x scale (a scale of 0, its own or one above it, hides it), faces the screen whatever the rotation of
/// the objects it hangs under, and optionally shrinks with distance (<see cref="referenceDistance"/>). Every bar is
/// painted by <see cref="WorldLabels"/> in one batch, in the order the bars were switched on, a bar shown again after
/// a zero scale over those that stayed; bars take no pointer input. Hang it under the object it belongs to, or set
/// <see cref="followTarget"/>. Build one with <see cref="Create"/>.
/// </summary>
public sealed class WorldBar : Behaviour
{
    private float _fillAmount = 1f;
    private WorldBarFollower? _follower;

    /// <summary>Canvas units (at the screen's scale) of the whole bar.</summary>
    public Vector2 size { get; set; } = new(120f, 18f);

    public Color fillColor { get; set; } = Color.green;

    public Color backColor { get; set; } = Color.black;

    /// <summary>The share of the bar that is filled, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The distance (world units) at which the bar has its full size; 0 keeps the same size at every distance.</summary>
    public float referenceDistance { get; set; }

    /// <summary>Where the bar stands in the world label pass's list (-1 when not listed).</summary>
    internal int slot = -1;

    /// <summary>Hidden by a zero x scale at the last paint.</summary>
    internal bool wasHidden;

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

    /// <summary>The background's and the fill's rectangles and corner radii in canvas units, centred on the bar's point
    /// (y up); the fill at its whole width (the painted fill is its left <see cref="fillAmount"/>).</summary>
    internal (RectF back, float backRadius, RectF fill, float fillRadius) Shape()
    {
        var back = new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        float inset = MathF.Max(2f, size.Y * 0.18f);
        var fill = new RectF(back.x + inset, back.y + inset, size.X - 2f * inset, size.Y - 2f * inset);
        return (back, size.Y * 0.5f, fill, (size.Y - 2f * inset) * 0.5f);
    }

    /// <summary>Builds a bar under <paramref name="parent"/> at <paramref name="localPosition"/>, <paramref name="size"/>
    /// canvas units (at the screen's scale).</summary>
    public static WorldBar Create(string name, Transform? parent, Vector3 localPosition, Vector2 size, Color fillColor, Color backColor)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var bar = go.AddComponent<WorldBar>();
        bar.size = size;
        bar.fillColor = fillColor;
        bar.backColor = backColor;
        return bar;
    }

    protected internal override void OnEnable() => WorldLabels.Current.Add(this);

    protected internal override void OnDisable() => WorldLabels.Running?.Remove(this);
}
