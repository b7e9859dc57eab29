using System;

namespace Platform.Tweening;

using Platform.Core;

/// <summary>Colours, channel by channel (unclamped, so overshooting eases can leave 0..1).</summary>
internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(Func<Color> getter, Action<Color> setter, Color to, float duration) : base(getter, setter, to, duration) { }

    private protected override Color Lerp(in Color a, in Color b, float t) => Color.LerpUnclamped(a, b, t);
}
