namespace MergeDefense;

/// <summary>Home of named physics layer constants; none are needed yet.</summary>
public static class Layers
{
}
