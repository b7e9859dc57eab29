using System.Numerics;

namespace MergeDefense;

/// <summary>A token on the board: its level, and the cell it belongs to. Pops in whenever it becomes active.</summary>
public sealed class MergeItem : Behaviour
{
    public MergeItemType _type;
    public float duration = 0.3f;
    public AnimationCurve? _ease;
    public MergePlacement? _Placement;

    protected override void OnEnable()
    {
        transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
        var t = transform.TweenScale(Vector3.One, duration);
        if (_ease is not null) t.SetEase(_ease);
    }
}
