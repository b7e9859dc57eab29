/*
 * Checks that a seed fixes the sequence of the random source, that the static Random and a
 * RandomStream agree on it, and where integer and float ranges end. Random keeps its place in the
 * sequence between calls, so a test that depends on particular numbers seeds it first, through
 * InitState or the engine's Seed option.
 */
using System.Collections.Generic;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;
using Platform.Hosting;

public class RandomTests
{
    /// <summary>
    /// Reseeds before drawing, so the list depends on the seed and the count alone and not on what
    /// was drawn earlier.
    /// </summary>
    private static List<float> Draw(int seed, int n)
    {
        Random.InitState(seed);
        var list = new List<float>();
        for (int i = 0; i < n; i++) list.Add(Random.value);
        return list;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_a_different_one()
    {
        Assert.Equal(Draw(42, 20), Draw(42, 20));
        Assert.NotEqual(Draw(42, 20), Draw(43, 20));
    }

    [Fact]
    public void The_engine_seed_option_seeds_the_global_source()
    {
        static List<int> Run()
        {
            using var host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 7 });
            var l = new List<int>();
            for (int i = 0; i < 10; i++) l.Add(Random.Range(0, 1000));
            return l;
        }
        // Each Run builds and disposes its own host, so the second list can match only if starting
        // an engine seeds the source anew.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_from_the_global_source_and_from_a_stream_of_its_own()
    {
        // Fixed numbers rather than two runs compared: a change to the generator or to how Range
        // maps its output fails here even if both sources change alike.
        int[] expected = { 683, 962, 395, 347, 394, 932 };
        Random.InitState(42);
        Assert.Equal(42, Random.seed);
        var global = new List<int>();
        for (int i = 0; i < expected.Length; i++) global.Add(Random.Range(0, 1000));
        Assert.Equal(expected, global);

        var own = new RandomStream(42);
        var fromStream = new List<int>();
        for (int i = 0; i < expected.Length; i++) fromStream.Add(own.Range(0, 1000));
        Assert.Equal(expected, fromStream);

        // A stream drawn from in between leaves the global source's sequence as it was.
        Random.InitState(42);
        var other = new RandomStream(7);
        var mixed = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            _ = other.Range(0, 1000);
            _ = other.value;
            mixed.Add(Random.Range(0, 1000));
        }
        Assert.Equal(expected, mixed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_range_covers_min_to_max_minus_one_and_never_max(int min, int max)
    {
        Random.InitState(1);
        var seen = new HashSet<int>();
        // The widest case has four values (-2 to 1), so 2000 draws reach them all, and the fixed
        // seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            int v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Integer_range_with_max_not_above_min_returns_min()
    {
        Assert.Equal(4, Random.Range(4, 4));
        Assert.Equal(4, Random.Range(4, 1));
    }

    [Fact]
    public void Float_range_stays_within_both_ends_and_spreads_over_the_range()
    {
        Random.InitState(3);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = Random.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            lo = System.MathF.Min(lo, v);
            hi = System.MathF.Max(hi, v);
        }
        // With 20000 even draws about 200 fall in each hundredth of the range, so both ends are
        // approached.
        Assert.True(lo < 2.01f && hi > 2.99f);
        Assert.Equal(5f, Random.Range(5f, 5f));
    }
}
