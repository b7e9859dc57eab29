using System;

namespace Platform.Animation;
/// <summary>Key lookup shared by the keyframe tracks: the segment that holds a time, and where in it the time lies.</summary>
internal static class KeyTimes
{
    /// <summary>Index i of the key at or before <paramref name="t"/> and the fraction toward key i + 1;
    /// before the first key (0, 0), after the last (last, 0).</summary>
    public static (int index, float fraction) Locate(float[] times, float t)
    {
        int last = times.Length - 1;
        if (last <= 0 || t <= times[0]) return (0, 0f);
        if (t >= times[last]) return (last, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        return (lo, span > 0f ? (t - times[lo]) / span : 0f);
    }

    /// <summary>Copies the keys sorted by time (stable for equal times), checking that there is at least one.</summary>
    public static (float[] times, TValue[] values) Sorted<TValue>((float time, TValue value)[] keys, string what)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException($"a {what} track needs at least one key", nameof(keys));
        var sorted = ((float time, TValue value)[])keys.Clone();
        int[] order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => { int c = sorted[a].time.CompareTo(sorted[b].time); return c != 0 ? c : a.CompareTo(b); });
        float[] times = new float[sorted.Length];
        var values = new TValue[sorted.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var k = sorted[order[i]];
            if (float.IsNaN(k.time)) throw new ArgumentException($"a {what} key has no time", nameof(keys));
            times[i] = k.time;
            values[i] = k.value;
        }
        return (times, values);
    }
}
