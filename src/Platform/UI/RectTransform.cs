using System.Numerics;

namespace Platform;

/// <summary>
/// A transform for interface elements: anchors (fractions of the parent's rectangle), a pivot (fraction
/// of its own rectangle), the pivot's offset from the anchor point (<see cref="anchoredPosition"/>, canvas
/// units, y up) and <see cref="sizeDelta"/> (size beyond the anchors' span). Add it with
/// <c>AddComponent&lt;RectTransform&gt;()</c>; it replaces the object's Transform.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchoredPosition;

    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            localPosition = new Vector3(value.X, value.Y, localPosition.Z);
        }
    }
}
