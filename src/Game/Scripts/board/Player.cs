using System.Numerics;

namespace MergeDefense;

/// <summary>The hand: carries the dragged token (attached to its first child) and moves it into place or back.</summary>
public sealed class Player : Behaviour
{
    public static Player? Instance
    {
        get => GameSession.Current.Instance<Player>();
        private set => GameSession.Current.SetInstance(value);
    }

    public const float PlaceSeconds = 0.2f;
    public const float BackSeconds = 0.1f;

    public MergeItem? item;
    public Vector3 defaultPosition;

    protected override void Awake() => Instance = this;

    /// <summary>Drops the picked token on <paramref name="cellObject"/>: merge, place, or send it back. False only without a cell object.</summary>
    public bool Placement(GameObject obj, GameObject? cellObject)
    {
        if (cellObject == null) return false;
        var p = cellObject.GetComponent<MergePlacement>();
        if (p != null && item != null && p.CanPlace(item))
        {
            if (item._Placement != null) item._Placement.UnSetPlacement(item);
            if (p.CanMerge(item))
            {
                if (MergeMechanic.Instance != null) MergeMechanic.Instance.merges++;
                GameSound.PlayRaised(SoundId.Merge, item._type + 1 - MergeItemType.LVL2);
                return true;
            }
            p.onItem = item;
            item._Placement = p;
            var cell = cellObject.transform.position;
            obj.transform.TweenPosition(new Vector3(cell.X, transform.position.Y, cell.Z), PlaceSeconds);
            GameSound.Play(SoundId.TokenLand);
            return true;
        }
        obj.transform.TweenPosition(defaultPosition, BackSeconds);
        return true;
    }

    /// <summary>Moves the token's object back to <paramref name="position"/>.</summary>
    public void DefaultPosition(GameObject obj, Vector3 position) => obj.transform.TweenPosition(position, BackSeconds);
}
