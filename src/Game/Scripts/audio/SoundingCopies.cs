using System;

namespace MergeDefense;

/// <summary>
/// How many copies of each sound are still sounding, kept on the main thread from what it started: the mixer runs
/// on the audio thread and is not read from here. Each sound holds the end times of its last starts, as many as its
/// voice limit (a start beyond it takes the place of the copy ending first, as the mixer steals the oldest voice).
/// Allocates nothing after it is made. Main thread.
/// </summary>
public sealed class SoundingCopies
{
    private readonly float[][] _ends;

    /// <param name="voices">Voice limit by sound.</param>
    public SoundingCopies(int[] voices)
    {
        _ends = new float[voices.Length][];
        for (int i = 0; i < voices.Length; i++)
        {
            _ends[i] = new float[Math.Max(voices[i], 1)];
            Array.Fill(_ends[i], float.NegativeInfinity);
        }
    }

    /// <summary>Copies of sound <paramref name="index"/> sounding at <paramref name="now"/> (seconds).</summary>
    public int Count(int index, float now)
    {
        int n = 0;
        foreach (float end in _ends[index]) if (end > now) n++;
        return n;
    }

    /// <summary>Counts a copy of sound <paramref name="index"/> sounding until <paramref name="end"/>.</summary>
    public void Start(int index, float end)
    {
        float[] ends = _ends[index];
        int first = 0;
        for (int i = 1; i < ends.Length; i++) if (ends[i] < ends[first]) first = i;
        ends[first] = end;
    }
}
