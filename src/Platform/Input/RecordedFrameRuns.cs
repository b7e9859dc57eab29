using System.Collections;
using System.Collections.Generic;

namespace Platform.Input;
/// <summary>The frames of a recording as runs of identical frames, read as one list: memory follows the file's
/// size, not the run's length.</summary>
internal sealed class RecordedFrameRuns : IReadOnlyList<RecordedFrame>
{
    private readonly List<RecordedFrame> _frames = new();
    private readonly List<int> _ends = new(); // index one past each run's last frame

    public int Count { get; private set; }

    public void Add(RecordedFrame frame, int times)
    {
        _frames.Add(frame);
        Count = checked(Count + times);
        _ends.Add(Count);
    }

    /// <summary>Repeats the last run's frame <paramref name="times"/> more times.</summary>
    public void Repeat(int times)
    {
        Count = checked(Count + times);
        _ends[^1] = Count;
    }

    public RecordedFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new System.ArgumentOutOfRangeException(nameof(index));
            int i = _ends.BinarySearch(index + 1);
            return _frames[i >= 0 ? i : ~i];
        }
    }

    public IEnumerator<RecordedFrame> GetEnumerator()
    {
        int start = 0;
        for (int r = 0; r < _frames.Count; r++)
        {
            for (int i = start; i < _ends[r]; i++) yield return _frames[r];
            start = _ends[r];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
