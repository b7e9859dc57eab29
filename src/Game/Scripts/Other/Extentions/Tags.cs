namespace MergeDefense;

/// <summary>Names of tags that the scene gives to objects.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string FinishLine = "FinishLine";
    public const string Obstacle = "Obstacle";
}
