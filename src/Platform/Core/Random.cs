using System;
using System.Numerics;

namespace Platform.Core;
/// <summary>
/// The engine's global random source (xorshift128), seedable so that runs repeat.
/// <see cref="Range(int,int)"/> excludes the upper bound; <see cref="Range(float,float)"/> and <see cref="value"/> include it.
/// Main thread only.
/// </summary>
public static class Random
{
    private static RandomStream _stream = null!;

    /// <summary>The seed given to the last <see cref="InitState"/> (the engine's seed once an engine runs).</summary>
    public static int seed { get; private set; }

    static Random() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        Random.seed = seed;
        _stream = new RandomStream(seed);
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => _stream.value;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform integer with min ≤ result &lt; max; min when max ≤ min.</summary>
    public static int Range(int min, int max) => _stream.Range(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
