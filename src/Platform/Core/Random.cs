using System;
using System.Numerics;

namespace Platform.Core;
/// <summary>
/// The engine's random source (xorshift128), seedable so that runs repeat. Each engine has its own stream (seeded
/// from the engine's options), so engines that run at once do not draw from each other's; without an
/// engine the thread has a stream of its own.
/// <see cref="Range(int,int)"/> excludes the upper bound; <see cref="Range(float,float)"/> and <see cref="value"/> include it.
/// Main thread only.
/// </summary>
public static class Random
{
    [ThreadStatic] private static RandomState? _unhosted;

    private static RandomState S => EngineContext.CurrentOrNull?.Random ?? (_unhosted ??= new RandomState(Environment.TickCount));

    /// <summary>The seed given to the last <see cref="InitState"/> (the engine's seed once an engine runs).</summary>
    public static int seed => S.seed;

    public static void InitState(int seed) => S.Reseed(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => S.stream.value;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform integer with min ≤ result &lt; max; min when max ≤ min.</summary>
    public static int Range(int min, int max) => S.stream.Range(min, max);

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
