/*
 * Rent pops a buffer from the stack of its size class, or allocates one when that is empty, and
 * Return pushes it back for reuse. The stacks and their lock are static per element type.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Jobs;
/// <summary>
/// The pooled storage behind <see cref="NativeArray{T}"/>: capacities are powers of two, kept per size
/// class. Every return bumps <see cref="generation"/>, which invalidates the handles given out before.
/// </summary>
internal sealed class NativeBuffer<T> where T : unmanaged
{
    /// <summary>
    /// Classes 0 to 30, so the largest buffer holds 2^30 elements.
    /// </summary>
    private const int Classes = 31;
    private static readonly Stack<NativeBuffer<T>>[] Pools = MakePools();
    private static readonly object Gate = new();

    public readonly T[] items;
    private readonly int _sizeClass;
    public volatile int generation;

    private NativeBuffer(int sizeClass)
    {
        _sizeClass = sizeClass;
        items = new T[1 << sizeClass];
    }

    private static Stack<NativeBuffer<T>>[] MakePools()
    {
        var pools = new Stack<NativeBuffer<T>>[Classes];
        for (int i = 0; i < Classes; i++) pools[i] = new Stack<NativeBuffer<T>>();
        return pools;
    }

    public static NativeBuffer<T> Rent(int length)
    {
        // Rounds up to a power of two: 5 gives Log2(4) + 1 = 3, so 8 elements; 8 also gives 3, 9
        // gives 4.
        int sizeClass = length <= 1 ? 0 : BitOperations.Log2((uint)(length - 1)) + 1;
        if (sizeClass >= Classes) throw new ArgumentOutOfRangeException(nameof(length), length, "too many elements for a job array");
        NativeBuffer<T>? buffer = null;
        lock (Gate)
        {
            var pool = Pools[sizeClass];
            if (pool.Count > 0) buffer = pool.Pop();
        }
        buffer ??= new NativeBuffer<T>(sizeClass);
        // A reused buffer holds old values; those past length stay.
        Array.Clear(buffer.items, 0, length);
        return buffer;
    }

    public void Return()
    {
        // Bumped before the push: once pooled, the buffer can be rented again, and the new handle
        // must record the new number.
        generation++;
        lock (Gate) Pools[_sizeClass].Push(this);
    }
}
