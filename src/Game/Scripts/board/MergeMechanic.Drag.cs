using System.Numerics;

namespace MergeDefense;

/// <summary>Pointer handling of the board controller: press, release, drag, in that order every frame.</summary>
public sealed partial class MergeMechanic
{
    protected override void Update()
    {
        if (GameManager.Input == InputAction.STOP || PauseMenu.IsOpen) return;
        bool released = Input.GetMouseButtonUp(0);
        if (Input.GetMouseButtonDown(0)) Press();
        // A press and release within one frame run both steps; on a release frame the hand is not
        // moved again, so the drop uses its last position.
        if (released) Release();
        else if (isDrag && target != null) Drag();
    }

    /// <summary>The level a unit of level <paramref name="unit"/> takes from a dropped token of level <paramref name="token"/>:
    /// a token above its level gives the token's level, one of its own level below the top gives the next level;
    /// null when it refuses the token. The one statement of the rule: the release, the drop cues and the bot read it.</summary>
    public static MergeItemType? LevelGiven(MergeItemType unit, MergeItemType token) =>
        unit < token ? token : unit == token && unit <= MergeItemType.LVL5 ? unit + 1 : null;

    /// <summary>Whether a unit of level <paramref name="unit"/> takes a dropped token of level <paramref name="token"/> (see <see cref="LevelGiven"/>).</summary>
    public static bool UnitTakes(MergeItemType unit, MergeItemType token) => LevelGiven(unit, token) is not null;

    private Ray PointerRay() => _camera!.ScreenPointToRay(Input.mousePosition);

    private bool PointerOverUnit() => Physics.Raycast(PointerRay(), out _, RayLength, characterLayer);

    private void Press()
    {
        if (item != null && item.transform.parent != null) item.transform.SetParent(null, true);
        item = null;
        _player!.item = null;
        target = _player.transform;
        yPos = 1f;
        offset = Vector3.Zero;

        var ray = PointerRay();
        var grab = Vector2.Zero;
        if (Physics.Raycast(ray, out var hit, RayLength, detectLayer))
        {
            item = hit.transform.gameObject;
            var picked = item.GetComponent<MergeItem>();
            if (feel != null && picked != null) feel.Picked(picked);
            var hand = _player.transform;
            var ip = item.transform.position;
            hand.position = new Vector3(ip.X, hand.position.Y, ip.Z);
            item.transform.SetParent(hand.GetChild(0), true);
            grab = new Vector2(hand.position.X, hand.position.Z);
            if (hand.position.Z < reachPoint)
            {
                var token = item.GetComponent<MergeItem>()!;
                _player.item = token;
                defaultPos = new Vector3(token.transform.position.X, yPos, token.transform.position.Z);
                _player.defaultPosition = defaultPos;
                CheckAvailableMovement(token);
                isDrag = true;
                GameSound.Play(SoundId.PickUp);
            }
        }
        if (Physics.Raycast(ray, out var ground, RayLength, groundLayer))
            offset = new Vector3(grab.X - ground.point.X, 0f, grab.Y - ground.point.Z);
    }

    private void Release()
    {
        if (target == null) { ResetDrag(); return; }
        CheckAvailableMovement(null);
        var hand = _player!.transform;
        // Over a unit as drawn counts as the unit side too: with the grab offset the hand can still be short of
        // the reach point while the pointer is on a pedestal's front.
        if (hand.position.Z > reachPoint || PointerOverUnit()) ReleaseOnUnitSide();
        else ReleaseOnBoardSide();
    }

    private void ReleaseOnUnitSide()
    {
        if (item == null) { ResetDrag(); return; }
        if (!Physics.Raycast(PointerRay(), out var hit, RayLength, characterLayer)) { WayBack(); return; }
        var unit = hit.transform.GetComponent<Character>();
        if (unit == null) { WayBack(); return; }
        var token = item.GetComponent<MergeItem>();
        if (token == null) { WayBack(); return; }
        if (LevelGiven(unit.level, token._type) is { } level)
        {
            GiveToUnit(hit.transform, level);
            return;
        }
        // A unit above the token lets go of its enlarged look; one at the top level of the same level keeps it.
        if (unit.level > token._type && _selectedCharacter != null) _selectedCharacter.UnSelected();
        Refused(token);
        WayBack();
    }

    /// <summary>A drop the unit or cell under it refused: a dull bonk, and the token shakes as it goes home.</summary>
    private void Refused(MergeItem token)
    {
        GameSound.Play(SoundId.DropRefused);
        if (feel != null) feel.Refused(token);
    }

    private void GiveToUnit(Transform unit, MergeItemType level)
    {
        var sc = unit.GetComponent<SelectedCharacter>();
        if (sc == null) { WayBack(); return; }
        var before = unit.GetComponent<Character>();
        if (before != null && before.level != MergeItemType.LVL1) raises++;
        sc.SetCharacter(level);
        GameSound.PlayRaised(SoundId.GiveToUnit, level - MergeItemType.LVL2);
        if (UnitLevelRecord.Reach(level)) GameSound.Play(SoundId.NewUnitLevel);
        if (feel != null) feel.UnitTook(unit);
        Destroy(item);
        ResetDrag();
    }

    private void ReleaseOnBoardSide()
    {
        if (item == null) { ResetDrag(); return; }
        item.transform.SetParent(null, true);
        // Straight down from the token itself: the grab offset is already in the hand's position, and adding
        // it again would land the token on a cell nearer the camera than the one it is shown over.
        var origin = item.transform.position;
        GameObject? cell = null;
        if (Physics.Raycast(new Ray(origin, -Vector3.UnitY), out var hit, RayLength, placementLayer)
            && hit.transform.GetComponent<MergePlacement>() != null)
            cell = hit.transform.gameObject;
        var token = item.GetComponent<MergeItem>();
        var place = cell != null ? cell.GetComponent<MergePlacement>() : null;
        bool refused = place != null && token != null && !place.CanPlace(token);
        if (cell != null && _player!.Placement(item, cell))
        {
            if (refused) Refused(token!);
            ResetDrag();
            return;
        }
        WayBack();
    }

    private void WayBack()
    {
        if (item != null)
        {
            // Detached before the tween, so that later hand movement cannot carry the token off
            // its way back.
            item.transform.SetParent(null, true);
            _player!.DefaultPosition(item, defaultPos);
        }
        ResetDrag();
    }

    /// <summary>End of a press: whatever the drop did (taken, refused, missed), no unit stays highlighted.</summary>
    private void ResetDrag()
    {
        if (_selectedCharacter != null)
        {
            _selectedCharacter.UnSelected();
            _selectedCharacter = null;
        }
        target = null;
        item = null;
        isDrag = false;
    }

    private void Drag()
    {
        var hand = _player!.transform;
        if (Time.time > storedTime + delayRaycast)
        {
            storedTime = Time.time;
            bool over = false;
            if (item != null)
            {
                if (Physics.Raycast(PointerRay(), out var hit, RayLength, characterLayer))
                {
                    over = true;
                    var sc = hit.transform.GetComponent<SelectedCharacter>();
                    if (sc != null)
                    {
                        if (_selectedCharacter != null && _selectedCharacter != sc)
                        {
                            _selectedCharacter.UnSelected();
                            _selectedCharacter = null;
                        }
                        sc!.Selected();
                        _selectedCharacter = sc;
                    }
                }
            }
            if (!over && hand.position.Z <= reachPoint && _selectedCharacter != null)
            {
                _selectedCharacter.UnSelected();
                _selectedCharacter = null;
            }
        }
        if (Physics.Raycast(PointerRay(), out var ground, RayLength, groundLayer))
        {
            var p = ground.point;
            hand.position = new Vector3(
                Clamp(p.X + offset.X, movementLimitX),
                yPos + offset.Y,
                Clamp(p.Z + offset.Z, movementLimitZ));
        }
    }

    /// <summary>
    /// X of the range is the lower bound and Y the upper: with (-2, 2), 3.1 becomes 2.
    /// </summary>
    private static float Clamp(float v, Vector2 range) => v < range.X ? range.X : v > range.Y ? range.Y : v;
}
