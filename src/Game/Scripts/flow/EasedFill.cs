namespace MergeDefense;

/// <summary>
/// Draws the fill of a bar that the game sets in one go (<see cref="source"/>, kept switched off so that it is never
/// drawn) sliding to each new amount over about <see cref="seconds"/>; the bar always comes to rest on the
/// source's amount.
/// </summary>
public sealed class EasedFill : Behaviour
{
    public Image? source;
    public Image? shown;
    public float seconds = 0.25f, minPerSecond = 0.5f;

    private bool _started;

    protected override void OnEnable()
    {
        if (source != null) source.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (source == null || shown == null) return;
        float target = source.fillAmount;
        if (!_started)
        {
            _started = true;
            shown.fillAmount = target;
            return;
        }
        float now = shown.fillAmount;
        if (now == target) return;
        float dt = Time.unscaledDeltaTime;
        float gap = System.MathF.Abs(target - now);
        float step = System.MathF.Max(gap * dt / seconds, minPerSecond * dt);
        shown.fillAmount = gap <= step ? target : Mathf.MoveTowards(now, target, step);
    }
}
