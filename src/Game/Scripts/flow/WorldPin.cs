using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Holds an interface element (a child of the canvas, anchored at its centre) over a point of the world, shifted
/// by <see cref="offset"/> canvas units, so callouts and panels that belong to a place of the scene stay on it
/// whatever the window's shape. Placed when it is enabled and after every frame's updates (the camera may have
/// moved). With <see cref="ceiling"/> above 0 the element never rises so far that its top (<see cref="reach"/> canvas
/// units above its centre) comes nearer the canvas's top edge than the ceiling: on a short window a panel over the far
/// lane stays under the top band; likewise with <see cref="floor"/> its bottom (<see cref="reachDown"/> under its centre)
/// stays that far above the canvas's bottom edge, unless the ceiling leaves no room for it.
/// </summary>
public sealed class WorldPin : Behaviour
{
    public Vector3 worldPoint;
    public Vector2 offset;
    public RectTransform? canvas;
    public float ceiling, reach, floor, reachDown;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var cam = Camera.main;
        if (cam == null || canvas == null || transform is not RectTransform rt) return;
        rt.WorldToCanvasPoint(worldPoint, canvas, cam);
        rt.anchoredPosition += offset;
        float y = rt.anchoredPosition.Y, half = canvas.rect.height * 0.5f;
        if (floor > 0f) y = System.MathF.Max(y, -half + floor + reachDown);
        if (ceiling > 0f) y = System.MathF.Min(y, half - ceiling - reach);
        if (y != rt.anchoredPosition.Y) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }
}
