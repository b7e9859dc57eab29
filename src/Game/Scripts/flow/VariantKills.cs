namespace MergeDefense;

/// <summary>Enemies of one variant killed on a level: the variant's name (as the scene names its pool) and the count.</summary>
public readonly record struct VariantKills(string variant, int kills)
{
    public override string ToString() => variant + " " + kills;
}
