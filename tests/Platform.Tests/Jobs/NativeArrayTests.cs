/*
 * Pins down the lifetime rules of NativeArray: a new one starts at zero, copies of the struct
 * share elements and one disposal, and use after disposal throws ObjectDisposedException. Two
 * tests dispose an array and make another of the same length, to expose leftover values or access
 * through a stale copy. Bounds follow the requested length, not the size of the storage behind it.
 */
using System;
using Xunit;

namespace Platform.Tests.Jobs;

using Platform.Jobs;

public class NativeArrayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(32)]
    [InlineData(1000)]
    public void A_new_array_is_zero_filled_even_when_its_storage_was_used_before(int length)
    {
        // The 7s are left behind on purpose: if the same storage comes back for the second array,
        // any element that was not cleared fails the zero check.
        var used = new NativeArray<int>(length);
        used.AsSpan().Fill(7);
        used.Dispose();
        var fresh = new NativeArray<int>(length);
        try
        {
            Assert.Equal(length, fresh.Length);
            Assert.All(fresh.ToArray(), x => Assert.Equal(0, x));
        }
        finally { fresh.Dispose(); }
    }

    [Fact]
    public void Copies_share_elements()
    {
        var a = new NativeArray<float>(3);
        var copy = a;
        copy[1] = 2.5f;
        Assert.Equal(2.5f, a[1]);
        a.Dispose();
    }

    public static TheoryData<string> UsesAfterDispose => new() { "index", "length", "dispose", "span", "copy index" };

    [Theory]
    [MemberData(nameof(UsesAfterDispose))]
    public void Every_use_of_a_disposed_array_throws(string use)
    {
        var a = new NativeArray<int>(4);
        var copy = a;
        a.Dispose();
        Assert.False(a.IsCreated);
        Assert.False(copy.IsCreated);
        Action act = use switch
        {
            "index" => () => _ = a[0],
            "length" => () => _ = a.Length,
            "dispose" => () => a.Dispose(),
            "span" => () => a.AsSpan(),
            "copy index" => () => copy[0] = 1,
            _ => throw new ArgumentException(use),
        };
        Assert.Throws<ObjectDisposedException>(act);
    }

    [Fact]
    public void A_stale_copy_stays_disposed_after_its_storage_is_rented_again()
    {
        var first = new NativeArray<int>(8);
        var stale = first;
        first.Dispose();
        var second = new NativeArray<int>(8); // likely the same storage
        second[0] = 5;
        // The stale copy must throw even if its old storage is live again under second; otherwise
        // it could read the 5 that belongs to another owner.
        Assert.Throws<ObjectDisposedException>(() => stale[0]);
        Assert.Equal(5, second[0]);
        second.Dispose();
    }

    [Fact]
    public void A_default_array_was_never_made_and_throws()
    {
        NativeArray<int> none = default;
        Assert.False(none.IsCreated);
        Assert.Throws<ObjectDisposedException>(() => none.Length);
    }

    /// <summary>
    /// Length 4 allows indices 0 to 3, so 4 is the first one past the end and 8 lies farther out.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Indices_outside_the_length_throw_even_inside_the_pooled_capacity(int index)
    {
        var a = new NativeArray<int>(4);
        try { Assert.Throws<IndexOutOfRangeException>(() => a[index]); }
        finally { a.Dispose(); }
    }
}
