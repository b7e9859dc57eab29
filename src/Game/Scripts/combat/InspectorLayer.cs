using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Paints what <see cref="UnitInspector"/> opened: its search ring on the lane, projected through the main camera
/// as a line of <see cref="ringWidth"/> canvas units, and a "DPS N" label on a dark plate above the thing. Only the
/// part of the ring over the lane is drawn: a ring that reaches past the lane's end would otherwise cross the
/// scenery and the sky as a stray line, and a unit that reaches the whole lane shows its label alone. Like the
/// damage numbers it is a point at the centre of its canvas that paints in its parent's local space; it takes no
/// pointer input.
/// </summary>
public sealed class InspectorLayer : Graphic
{
    public UnitInspector? inspector;
    public Color ringColor = Color.white, plateColor = Color.black;
    public float ringWidth = 4f, ringLift = 0.03f;
    public int ringSegments = 96;
    /// <summary>The lane on the ground, in scene units: the ring is drawn only where it lies over it.</summary>
    public float laneHalfWidth = 3.6f, laneStartZ = 3.6f, laneEndZ = 40f;
    public float labelSize = 30f, labelPadding = 8f;
    /// <summary>How high over the thing the label stands, in scene units.</summary>
    public float labelHeight = 1.6f;

    private Camera? _camera;

    protected override void OnPaint(PaintContext ctx)
    {
        if (inspector == null || !inspector.showing) return;
        if (_camera == null) _camera = Camera.main;
        if (_camera == null) return;
        if (transform.parent is not RectTransform area) return;
        var r = area.rect;
        var c = inspector.ringCenter + new Vector3(0f, ringLift, 0f);
        float radius = inspector.ringRadius;
        bool hasLast = false;
        var last = Vector2.Zero;
        for (int i = 0; i <= ringSegments; i++)
        {
            float a = i * MathF.Tau / ringSegments;
            var ground = c + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var v = _camera.WorldToViewportPoint(ground);
            bool front = v.Z > 0f && OnLane(ground);
            var p = new Vector2(r.x + v.X * r.width, r.y + v.Y * r.height);
            if (front && hasLast) ctx.Line(last, p, ringWidth, ringColor);
            hasLast = front;
            last = p;
        }

        var top = _camera.WorldToViewportPoint(inspector.ringCenter + new Vector3(0f, labelHeight, 0f));
        if (top.Z <= 0f) return;
        // The text is made again only when the rounded figure changes: a string a frame otherwise.
        float shown = MathF.Round(inspector.damagePerSecond, MidpointRounding.AwayFromZero);
        if (_text is null || shown != _shownDps)
        {
            _shownDps = shown;
            _text = UnitInspector.Label(inspector.damagePerSecond);
        }
        string text = _text;
        var size = ctx.MeasureText(text, labelSize);
        var mid = new Vector2(r.x + top.X * r.width, r.y + top.Y * r.height);
        // Kept inside the canvas so a label near an edge stays whole.
        float w = size.X + 2f * labelPadding, h = size.Y + 2f * labelPadding;
        float x = Math.Clamp(mid.X - w * 0.5f, r.x, r.xMax - w), y = Math.Clamp(mid.Y, r.y, r.yMax - h);
        var col = finalColor;
        ctx.FillRect(new RectF(x, y, w, h), plateColor, h * 0.3f);
        ctx.DrawText(text, new Vector2(x + labelPadding, y + h - labelPadding), labelSize, col);
    }

    private string? _text;
    private float _shownDps;

    private bool OnLane(Vector3 p) => MathF.Abs(p.X) <= laneHalfWidth && p.Z >= laneStartZ && p.Z <= laneEndZ;
}
