using System;

namespace Platform.Input;
/// <summary>
/// A set of <see cref="KeyCode"/>s as a fixed 128-bit mask: a plain value, copied with the input sample and
/// compared by value, with nothing on the heap.
/// </summary>
public readonly record struct KeySet(ulong low, ulong high)
{
    /// <summary>Key codes must be below this.</summary>
    public const int Capacity = 128;

    public static KeySet Empty => default;

    public bool IsEmpty => (low | high) == 0;

    public bool Contains(KeyCode key)
    {
        int i = (int)key;
        if ((uint)i >= Capacity) return false;
        return i < 64 ? (low & (1UL << i)) != 0 : (high & (1UL << (i - 64))) != 0;
    }

    /// <summary>Some key is in both sets.</summary>
    public bool Overlaps(KeySet other) => ((low & other.low) | (high & other.high)) != 0;

    /// <summary>The set of <paramref name="keys"/>.</summary>
    public static KeySet Of(params KeyCode[] keys)
    {
        var set = Empty;
        foreach (var k in keys) set = set.With(k);
        return set;
    }

    /// <summary>This set with <paramref name="key"/> added (<see cref="KeyCode.None"/> is never a member).</summary>
    public KeySet With(KeyCode key)
    {
        int i = (int)key;
        if (key == KeyCode.None) return this;
        if ((uint)i >= Capacity) throw new ArgumentOutOfRangeException(nameof(key), key, "key code beyond the set's capacity");
        return i < 64 ? new KeySet(low | (1UL << i), high) : new KeySet(low, high | (1UL << (i - 64)));
    }

    /// <summary>This set without <paramref name="key"/>.</summary>
    public KeySet Without(KeyCode key)
    {
        int i = (int)key;
        if ((uint)i >= Capacity) return this;
        return i < 64 ? new KeySet(low & ~(1UL << i), high) : new KeySet(low, high & ~(1UL << (i - 64)));
    }
}
