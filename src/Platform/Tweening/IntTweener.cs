using System;

namespace Platform.Tweening;
/// <summary>Integer values: the eased value is rounded to the nearest integer, halves to even.</summary>
internal sealed class IntTweener : Tweener<int>
{
    public IntTweener(Func<int> getter, Action<int> setter, int to, float duration) : base(getter, setter, to, duration) { }

    private protected override int Lerp(in int a, in int b, float t) =>
        (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven);
}
