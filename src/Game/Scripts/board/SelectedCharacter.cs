using System.Numerics;

namespace MergeDefense;

/// <summary>Enlarges a unit while a dragged token hovers over it, and gives the unit its new level when a token is dropped on it.</summary>
public sealed class SelectedCharacter : Behaviour
{
    public float scale = 1.2f;
    public AnimationCurve? ease;
    public float duration = 0.2f;
    public ConfigurableEvent? activated;
    public bool chooseThis;
    public bool isSelected;

    public void Selected()
    {
        if (isSelected) return;
        isSelected = true;
        _grow = transform.TweenScale(new Vector3(scale, scale, scale), duration);
        if (ease is not null) _grow.SetEase(ease);
    }

    private Tweener<Vector3>? _grow;

    public void UnSelected()
    {
        if (!isSelected) return;
        isSelected = false;
        // A growth still running would otherwise go on writing the scale after the shrink has begun.
        if (_grow is not null) _grow.Kill();
        _grow = null;
        transform.TweenScale(Vector3.One, 0.2f);
    }

    public void SetCharacter(MergeItemType type)
    {
        if (GameManager.Level == 1) Onboarding.Instance!.Next();
        UnSelected();
        activated?.Invoke();
        GetComponent<Character>()!.SetLevel(type);
    }

    protected override void Start()
    {
        if (!chooseThis || GameManager.Level != 1) return;
        var hint = DragTutorial.Instance!;
        hint.SetPositionTo(transform.position); // A.WorldToCanvasPoint on the marker; the hint keeps the point for a resize
    }
}
