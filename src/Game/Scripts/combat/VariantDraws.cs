namespace MergeDefense;

/// <summary>
/// The random numbers that pick each enemy's variant: a sequence of their own, seeded once per run from the seed of
/// the engine's random source and kept across scene loads. The wave's layout (the slot shuffle, the colours) draws
/// from the engine's source alone, so a scene's variants never move where its enemies stand.
/// </summary>
public sealed class VariantDraws : EngineService
{
    // Mixes the run's seed, so the variant picks do not repeat the layout's own draws.
    private const int SeedMix = 0x2545F491;

    public readonly RandomStream stream = new(Random.seed ^ SeedMix);
}
