using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Keeps its rectangle no larger than <see cref="maxSize"/> and no larger than its canvas less <see cref="margin"/> on
/// each side (an axis of <see cref="maxSize"/> at 0 is left alone), so a band or a panel built for a portrait window
/// narrows with a window that holds fewer canvas units (a larger interface scale). Runs after the interface's scale is
/// set and before the camera frames the world, and when it is switched on.
/// </summary>
[ExecutionOrder(-250)]
public sealed class FitToCanvas : Behaviour
{
    public Vector2 maxSize;
    public Vector2 margin;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        if (transform is not RectTransform rt || rt.canvas is not { } canvas) return;
        var room = canvas.rectTransform.rect.size - 2f * margin;
        var size = rt.sizeDelta;
        if (maxSize.X > 0f) size.X = System.MathF.Min(maxSize.X, room.X);
        if (maxSize.Y > 0f) size.Y = System.MathF.Min(maxSize.Y, room.Y);
        rt.sizeDelta = size;
    }
}
