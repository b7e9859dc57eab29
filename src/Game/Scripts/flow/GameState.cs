namespace MergeDefense;

/// <summary>The process-wide state of the level being played.</summary>
public enum GameState
{
    Starting = 0,
    Playing = 1,
    Paused = 2,
    LevelCompleted = 3,
    GameOver = 4,
}
