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
}
