using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Holds an interface element (a child of the canvas, anchored at its centre) over a point of the world, shifted
/// by <see cref="offset"/> canvas units, so callouts and panels that belong to a place of the scene stay on it
/// whatever the window's shape. Placed when it is enabled and after every frame's updates (the camera may have
/// moved).
/// </summary>
public sealed class WorldPin : Behaviour
{
    public Vector3 worldPoint;
    public Vector2 offset;
    public RectTransform? canvas;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    public void Place()
    {
        var cam = Camera.main;
        if (cam == null || canvas == null || transform is not RectTransform rt) return;
        rt.WorldToCanvasPoint(worldPoint, canvas, cam);
        rt.anchoredPosition += offset;
    }
}
