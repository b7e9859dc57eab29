using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Shows what a seat's unit or a board token would do in a fight: after the pointer rests on it for
/// <see cref="hoverSeconds"/> without a press, or is held on it for <see cref="longPressSeconds"/> without moving
/// more than <see cref="dragPixels"/>, it opens the unit's search ring and its damage per second
/// (<see cref="UnitStats"/>) for <see cref="InspectorLayer"/> to paint; a token counts as a unit of its own level.
/// It closes when the pointer leaves the thing, when a drag starts, and on release. Empty seats show nothing.
/// </summary>
public sealed class UnitInspector : Behaviour
{
    public int unitMask, tokenMask;
    public float rayLength = 100f;
    public float hoverSeconds = 0.3f, longPressSeconds = 0.45f;
    public float dragPixels = 12f;
    /// <summary>Search radius of a unit, in scene units.</summary>
    public float searchRadius;
    /// <summary>Authored length of each level's attack clip, LVL1..LVL6, in seconds.</summary>
    public float[] attackClipSeconds = new float[6];

    private Camera? _camera;
    private GameObject? _on;
    private float _rest;
    private bool _pressed, _dragged;
    private Vector2 _pressAt;

    /// <summary>Whether the ring and label are open.</summary>
    public bool showing { get; private set; }
    /// <summary>Where the ring lies on the ground and its radius.</summary>
    public Vector3 ringCenter { get; private set; }
    public float ringRadius { get; private set; }
    public float damagePerSecond { get; private set; }
    public MergeItemType shownLevel { get; private set; }

    /// <summary>Damage per second of a unit of <paramref name="level"/> with the damage and attack speed the fight
    /// uses (tuning values when tuning is on, else the scene's).</summary>
    public float DamagePerSecond(MergeItemType level)
    {
        var tuning = DebugMode.Instance;
        if (tuning == null || level <= MergeItemType.LVL1 || level > MergeItemType.LVL6) return 0f;
        int entry = (int)level - 1;
        return UnitStats.DamagePerSecond(tuning.GetDamage(entry), UnitStats.ShotsPerRelease(level),
            tuning.GetAttackSpeed(entry), attackClipSeconds[(int)level]);
    }

    /// <summary>Damage of one projectile of a unit of <paramref name="level"/>, from the same values as <see cref="DamagePerSecond"/>.</summary>
    public int ShotDamage(MergeItemType level)
    {
        var tuning = DebugMode.Instance;
        if (tuning == null || level <= MergeItemType.LVL1 || level > MergeItemType.LVL6) return 0;
        return tuning.GetDamage((int)level - 1);
    }

    protected override void Update()
    {
        if (PauseMenu.IsOpen) { Close(); _on = null; return; }
        var mouse = Input.mousePosition;
        var pointer = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = true;
            _dragged = false;
            _pressAt = pointer;
            _on = Pick(pointer);
            _rest = 0f;
            Close();
        }
        if (_pressed && !_dragged && Vector2.Distance(pointer, _pressAt) > dragPixels)
        {
            _dragged = true;
            Close();
        }
        if (Input.GetMouseButtonUp(0) || (_pressed && !Input.GetMouseButton(0)))
        {
            _pressed = _dragged = false;
            _on = null;
            Close();
            return;
        }
        if (_dragged) return;
        if (!_pressed)
        {
            var now = Pick(pointer);
            if (now != _on)
            {
                _on = now;
                _rest = 0f;
                Close();
            }
        }
        if (_on == null || showing) return;
        _rest += Time.unscaledDeltaTime;
        if (_rest >= (_pressed ? longPressSeconds : hoverSeconds)) Open(_on);
    }

    /// <summary>The token or the armed seat under <paramref name="screenPoint"/>, tokens first; null over anything else.</summary>
    private GameObject? Pick(Vector2 screenPoint)
    {
        if (_camera == null) _camera = Camera.main;
        if (_camera == null) return null;
        var ray = _camera.ScreenPointToRay(screenPoint);
        if (Physics.Raycast(ray, out var hit, rayLength, tokenMask) && hit.transform.GetComponent<MergeItem>() != null)
            return hit.transform.gameObject;
        if (Physics.Raycast(ray, out hit, rayLength, unitMask))
        {
            var unit = hit.transform.GetComponent<Character>();
            if (unit != null && unit.level > MergeItemType.LVL1) return unit.gameObject;
        }
        return null;
    }

    private void Open(GameObject thing)
    {
        var token = thing.GetComponent<MergeItem>();
        var unit = thing.GetComponent<Character>();
        var level = token != null ? token._type : unit != null ? unit.level : MergeItemType.LVL1;
        if (level <= MergeItemType.LVL1) return;
        var at = thing.transform.position;
        ringCenter = new Vector3(at.X, 0f, at.Z);
        ringRadius = unit != null ? unit.radius : searchRadius;
        shownLevel = level;
        damagePerSecond = DamagePerSecond(level);
        showing = true;
    }

    private void Close() => showing = false;

    /// <summary>The label's text: damage per second rounded to a whole number.</summary>
    public static string Label(float damagePerSecond) =>
        "DPS " + MathF.Round(damagePerSecond, MidpointRounding.AwayFromZero).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
}
