using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Eases a full-screen panel in each time it is switched on, instead of letting it appear from one frame to the next:
/// its shade fades up to its own colour and its <see cref="panel"/> (if any) grows from <see cref="fromScale"/> with an
/// overshoot. The panel's controls work from the first frame; only the looks move.
/// </summary>
public sealed class PanelPopIn : Behaviour
{
    public Image? shade;
    public Transform? panel;
    public float shadeSeconds = 0.25f, popSeconds = 0.35f, fromScale = 0.6f;

    private Color _shadeColor;
    private bool _known;

    protected override void OnEnable()
    {
        if (shade != null)
        {
            if (!_known) { _shadeColor = shade.color; _known = true; }
            var s = shade;
            var to = _shadeColor;
            Tween.Kill(s);
            s.color = to.WithAlpha(0f);
            Tween.To(() => s.color, c => s.color = c, to, shadeSeconds).SetEase(Ease.Linear).SetTarget(s);
        }
        if (panel != null)
        {
            Tween.Kill(panel);
            panel.localScale = new Vector3(fromScale, fromScale, 1f);
            panel.TweenScale(Vector3.One, popSeconds).SetEase(Ease.OutBack);
        }
    }
}
