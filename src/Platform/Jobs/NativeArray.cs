using System;

namespace Platform.Jobs;
/// <summary>
/// A short-lived array for jobs: rented from a pool and zero-filled when made, returned by <see cref="Dispose"/>,
/// meant to live for one job. It is a small handle: copies (such as the one inside a scheduled job) share the
/// same elements, which is how a job hands results back. After <see cref="Dispose"/> every copy throws
/// <see cref="ObjectDisposedException"/> on use. Elements may be read and written from worker threads; the
/// array itself must be made and disposed on one thread, outside running jobs.
/// </summary>
public readonly struct NativeArray<T> : IDisposable where T : unmanaged
{
    private readonly NativeBuffer<T>? _buffer;
    private readonly int _generation;
    private readonly int _length;

    /// <summary>Rents <paramref name="length"/> zeroed elements.</summary>
    public NativeArray(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _buffer = NativeBuffer<T>.Rent(length);
        _generation = _buffer.generation;
        _length = length;
    }

    /// <summary>Rents an array holding a copy of <paramref name="source"/>.</summary>
    public NativeArray(ReadOnlySpan<T> source) : this(source.Length) => source.CopyTo(_buffer!.items);

    /// <summary>True from creation until the first <see cref="Dispose"/> of any copy.</summary>
    public bool IsCreated => _buffer is not null && _buffer.generation == _generation;

    public int Length
    {
        get
        {
            Check();
            return _length;
        }
    }

    public ref T this[int index]
    {
        get
        {
            var items = Check();
            if ((uint)index >= (uint)_length) throw new IndexOutOfRangeException($"index {index} is outside 0..{_length - 1}");
            return ref items[index];
        }
    }

    public Span<T> AsSpan() => new(Check(), 0, _length);

    public void CopyFrom(ReadOnlySpan<T> source)
    {
        if (source.Length != _length) throw new ArgumentException($"{source.Length} elements do not fit an array of {_length}", nameof(source));
        source.CopyTo(Check());
    }

    public T[] ToArray() => AsSpan().ToArray();

    /// <summary>Returns the elements to the pool; every copy of this array is unusable afterwards.</summary>
    public void Dispose()
    {
        Check();
        _buffer!.Return();
    }

    private T[] Check()
    {
        var b = _buffer;
        if (b is null) throw new ObjectDisposedException(nameof(NativeArray<T>), "the array was never made (default value)");
        if (b.generation != _generation) throw new ObjectDisposedException(nameof(NativeArray<T>), "the array has been disposed");
        return b.items;
    }
}
