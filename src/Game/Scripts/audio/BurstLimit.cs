using System;

namespace MergeDefense;

/// <summary>
/// Keeps each sound to a number of starts within a sliding window of time: the start times of the last few plays
/// of every sound in a ring, a play admitted only when the oldest of them has left the window. Allocates nothing
/// after it is made. Main thread.
/// </summary>
public sealed class BurstLimit
{
    private readonly float[]?[] _starts;
    private readonly int[] _count, _next;
    private readonly float _window;

    /// <param name="caps">Most starts within the window, by sound; <see cref="int.MaxValue"/> for none.</param>
    /// <param name="windowSeconds">Length of the window.</param>
    public BurstLimit(int[] caps, float windowSeconds)
    {
        _window = windowSeconds;
        _starts = new float[caps.Length][];
        for (int i = 0; i < caps.Length; i++) _starts[i] = caps[i] == int.MaxValue ? null : new float[Math.Max(caps[i], 1)];
        _count = new int[caps.Length];
        _next = new int[caps.Length];
    }

    /// <summary>Whether sound <paramref name="index"/> may start at <paramref name="now"/> (seconds); counts the start when it may.</summary>
    public bool Admit(int index, float now)
    {
        float[]? ring = _starts[index];
        if (ring is null) return true;
        if (_count[index] == ring.Length && now - ring[_next[index]] < _window) return false;
        ring[_next[index]] = now;
        _next[index] = (_next[index] + 1) % ring.Length;
        if (_count[index] < ring.Length) _count[index]++;
        return true;
    }
}
