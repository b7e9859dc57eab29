using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Keeps the fight in view at every window shape: places the camera (its rotation and field of view unchanged) so
/// that <see cref="points"/> fill the part of the window between the lower edge of <see cref="band"/> (the
/// interface's top band) and the upper edge of <see cref="bar"/> (the bottom bar), <see cref="margin"/> canvas units
/// inside them and the window's sides. Runs on its first frame and again before the other updates of any frame in
/// which the window's size or the interface's scale (so the bands' size) has changed, so pointer rays and projected
/// markers of that frame use the new view.
/// </summary>
[ExecutionOrder(-200)]
public sealed class CameraFraming : Behaviour
{
    public Camera? view;
    public Vector3[] points = Array.Empty<Vector3>();
    public RectTransform? band;
    public RectTransform? bar;
    public float margin;

    private int _width, _height;
    private float _scale;

    protected override void Start() => Frame();

    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height || EventSystem.Current.interfaceScale != _scale) Frame();
    }

    /// <summary>Fits the camera to the window as it is now.</summary>
    public void Frame()
    {
        if (view == null || band == null || bar == null || points.Length == 0) return;
        _width = Screen.width;
        _height = Screen.height;
        _scale = EventSystem.Current.interfaceScale;
        var viewport = Viewport();
        view.transform.position = CameraFit.Position(points, view.transform.rotation, view.fieldOfView, view.aspect, viewport);
    }

    /// <summary>The part of the window the points are fitted into, as fractions of the window (x, y, width, height).</summary>
    public Vector4 Viewport()
    {
        float w = Screen.width, h = Screen.height;
        var canvas = band!.canvas;
        float air = canvas == null ? 0f : margin * canvas.scaleFactor;
        float bottom = bar!.screenRect.yMax + air, top = band.screenRect.y - air;
        float left = Math.Min(air, w * 0.25f), right = w - left;
        if (top - bottom < h * 0.1f) { bottom = 0f; top = h; } // no room between the bands: the whole window
        return new Vector4(left / w, bottom / h, (right - left) / w, (top - bottom) / h);
    }
}
