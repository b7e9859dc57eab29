namespace MergeDefense;

/// <summary>What the player earned on this load of the level: enemies killed and the coins their rewards paid.
/// Counted by each enemy as it dies; read by the completion screen's tally.</summary>
public sealed class LevelTally : Singleton<LevelTally>
{
    public int kills;
    public int coins;

    public void Killed(int reward)
    {
        kills++;
        coins += reward;
    }
}
