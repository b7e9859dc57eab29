namespace Platform.Core;

/// <summary>One engine's random source: its seed and its stream. Each engine has its own, so engines that run at
/// once repeat their runs. Main thread of its engine.</summary>
internal sealed class RandomState
{
    public RandomState(int seed) => Reseed(seed);

    public int seed { get; private set; }

    public RandomStream stream { get; private set; } = null!;

    public void Reseed(int seed)
    {
        this.seed = seed;
        stream = new RandomStream(seed);
    }
}
