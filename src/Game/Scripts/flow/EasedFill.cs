namespace MergeDefense;

/// <summary>
/// Draws the fill of a bar that the game sets in one go (<see cref="source"/>, kept switched off so that it is never
/// drawn) sliding to each new amount in <see cref="seconds"/> (small changes at <see cref="minPerSecond"/> at least); the bar always comes to rest on the
/// source's amount.
/// </summary>
public sealed class EasedFill : Behaviour
{
    public Image? source;
    public Image? shown;
    public float seconds = 0.25f, minPerSecond = 0.5f;

    private bool _started;
    private float _target, _perSecond;

    protected override void OnEnable()
    {
        if (source != null) source.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (source == null || shown == null) return;
        if (source.enabled) source.enabled = false;
        float target = source.fillAmount;
        if (!_started)
        {
            _started = true;
            shown.fillAmount = _target = target;
            return;
        }
        if (target != _target)
        {
            _target = target;
            _perSecond = System.MathF.Max(System.MathF.Abs(target - shown.fillAmount) / seconds, minPerSecond);
        }
        float now = shown.fillAmount;
        if (now == target) return;
        float step = _perSecond * Time.unscaledDeltaTime;
        shown.fillAmount = System.MathF.Abs(target - now) <= step ? target : Mathf.MoveTowards(now, target, step);
    }
}
