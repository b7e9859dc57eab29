using System;

namespace Platform.Tweening;
/// <summary>One entry of a <see cref="Sequence"/>'s timeline: a tween, a callback or an interval, from <see cref="start"/> seconds.</summary>
internal readonly struct SequenceItem(double start, double length, Tween? tween, Action? callback)
{
    public readonly double start = start;
    public readonly double length = length;
    public readonly Tween? tween = tween;
    public readonly Action? callback = callback;
}
