namespace MergeDefense;

/// <summary>A cell of the board: holds at most one token and shows a highlight colour on its second material.</summary>
public sealed class MergePlacement : Behaviour
{
    public static readonly Color Highlighted = new(0f, 1f, 0f, 1f);
    public static readonly Color Normal = new(1f, 1f, 1f, 1f);

    public MergeItem? onItem;
    public Material? _material;

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && renderer.materials.Length > 1) _material = renderer.materials[1];
    }

    /// <summary>May <paramref name="item"/> be dropped here: an empty cell, its own cell, or a token of the same level below LVL6.</summary>
    public bool CanPlace(MergeItem item)
    {
        if (onItem == null || onItem == item) return true;
        if (onItem._type != item._type) return false;
        return item._type != MergeItemType.LVL6;
    }

    /// <summary>Merges <paramref name="item"/> into this cell's token of the same level; true when it merged.</summary>
    public bool CanMerge(MergeItem item)
    {
        if (onItem == null || onItem == item || onItem._type != item._type) return false;
        Log.Info("MERGE");
        var old = onItem;
        var made = MergeMechanic.Instance!.GetItem(old.transform.position, item._type + 1);
        if (made == null) return false;
        made._Placement = old._Placement;
        Destroy(old.gameObject);
        onItem = made;
        Log.Info("MERGED " + made);
        var feel = MergeMechanic.Instance.feel;
        if (feel != null) feel.Merged(made);
        Destroy(item.gameObject);
        return true;
    }

    /// <summary>Forgets <paramref name="item"/> if it is the token this cell holds.</summary>
    public void UnSetPlacement(MergeItem item)
    {
        if (onItem == item) onItem = null;
    }

    public void SetPlacement(MergeItem item) => onItem = item;

    /// <summary>Paints the cell green when true, white when false.</summary>
    public void Available(bool isAvailable)
    {
        if (_material != null) _material.color = isAvailable ? Highlighted : Normal;
    }
}
