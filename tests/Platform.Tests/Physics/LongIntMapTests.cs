using System.Collections.Generic;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Physics;

/// <summary>The broad phase's hash map must agree with a dictionary through long runs of adds, sets and removals,
/// including keys that crowd the same entries (removal shifts the rest of a run back) and growth.</summary>
public class LongIntMapTests
{
    [Theory]
    [InlineData(1, 50)]          // keys far apart
    [InlineData(2, 5000)]        // many keys, several growths
    [InlineData(3, 40)]          // few keys, many removals: long runs shifted back
    public void Agrees_with_a_dictionary_through_adds_sets_and_removals(int seed, int keyRange)
    {
        var r = new System.Random(seed);
        var map = new LongIntMap(4);
        var expected = new Dictionary<long, int>();
        for (int step = 0; step < 20000; step++)
        {
            // Keys of the shapes the broad phase uses: packed cell coordinates and pairs of slots.
            long key = seed == 1 ? ((long)r.Next(keyRange) << 42) | ((long)r.Next(keyRange) << 21) : ((long)r.Next(keyRange) << 32) | (uint)r.Next(keyRange);
            switch (r.Next(3))
            {
                case 0:
                    if (!expected.ContainsKey(key)) { map.Add(key, step); expected[key] = step; }
                    break;
                case 1:
                    if (expected.ContainsKey(key)) { map.Set(key, -step); expected[key] = -step; }
                    break;
                default:
                    Assert.Equal(expected.Remove(key, out int had), map.Remove(key, out int got));
                    Assert.Equal(had, got);
                    break;
            }
            Assert.Equal(expected.Count, map.Count);
        }
        foreach (var (key, value) in expected)
        {
            Assert.True(map.TryGetValue(key, out int v), $"key {key} lost");
            Assert.Equal(value, v);
        }
        map.Clear();
        Assert.Equal(0, map.Count);
        foreach (long key in expected.Keys) Assert.False(map.ContainsKey(key));
    }

    /// <summary>A burst of keys that has gone (every collider made at the origin pairs with every other before it is
    /// placed) must give its room back once the table has stayed sparse for its steps, down to what the keys left need
    /// and never below the size the map was made with, and the keys left must survive every shrink.</summary>
    [Theory]
    [InlineData(4, 100000, 0, 16)]
    [InlineData(4, 100000, 10, 64)]
    [InlineData(4, 100000, 1000, 4096)]
    [InlineData(256, 5000, 0, 512)]      // made with room for 256 keys: keeps it
    public void Gives_back_its_room_when_a_burst_of_keys_has_gone(int madeFor, int burst, int keep, int expectedCapacity)
    {
        var map = new LongIntMap(madeFor);
        for (int k = 0; k < burst; k++) map.Add(((long)k << 32) | (uint)(k * 7), k);
        for (int k = keep; k < burst; k++) Assert.True(map.Remove(((long)k << 32) | (uint)(k * 7), out _));
        Assert.Equal(keep, map.Count);
        int full = map.Capacity;
        for (int step = 1; step < LongIntMap.SparseStepsBeforeShrink; step++) map.EndStep();
        Assert.Equal(full, map.Capacity); // not yet: the keys may come back
        map.EndStep();
        Assert.Equal(expectedCapacity, map.Capacity);
        for (int k = 0; k < burst; k++)
        {
            long key = ((long)k << 32) | (uint)(k * 7);
            Assert.Equal(k < keep, map.TryGetValue(key, out int v));
            if (k < keep) Assert.Equal(k, v);
        }
        // It grows again as before.
        for (int k = keep; k < burst; k++) map.Add(((long)k << 32) | (uint)(k * 7), -k);
        Assert.Equal(burst, map.Count);
        Assert.True(map.TryGetValue(((long)(burst - 1) << 32) | (uint)((burst - 1) * 7), out int last));
        Assert.Equal(1 - burst, last);
    }

    /// <summary>A count that swings from a few keys to thousands and back every step (a crowd's pairs coming and going)
    /// keeps its table: no shrink, no growth after the first, nothing allocated.</summary>
    [Theory]
    [InlineData(64, 3000, 5)]
    [InlineData(256, 5000, 0)]
    [InlineData(16, 200, 20)]
    public void A_count_that_swings_every_step_keeps_its_table_and_allocates_nothing(int madeFor, int high, int low)
    {
        var map = new LongIntMap(madeFor);
        void Swing()
        {
            for (int k = low; k < high; k++) map.Add(((long)k << 32) | (uint)(k * 3), k);
            map.EndStep();
            for (int k = low; k < high; k++) map.Remove(((long)k << 32) | (uint)(k * 3), out _);
            map.EndStep();
        }
        Swing();
        int capacity = map.Capacity;
        // One pass of the same steps first, so the runtime has compiled the hot paths for good before the count (under
        // a loaded machine their recompiling fell inside it now and then).
        for (int i = 0; i < 2 * LongIntMap.SparseStepsBeforeShrink; i++) Swing();
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2 * LongIntMap.SparseStepsBeforeShrink; i++) Swing();
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(capacity, map.Capacity);
    }
}
