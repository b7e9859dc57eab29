namespace Platform.Core;
/// <summary>
/// A random sequence of its own, with the algorithm of the global source (<see cref="Random"/>): the same seed gives
/// the same numbers as <see cref="Random.InitState"/> does, and drawing from a stream leaves the global source where
/// it is. <see cref="Range(int,int)"/> excludes the upper bound; <see cref="value"/> includes both ends.
/// </summary>
public sealed class RandomStream
{
    private uint _x, _y, _z, _w;

    public RandomStream(int seed)
    {
        // Same seeding as a 32-bit Mersenne initialisation step, then xorshift128.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    private uint Next()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>Uniform integer with min ≤ result &lt; max; min when max ≤ min (no number is drawn then).</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        return min + (int)(Next() % span);
    }
}
