namespace MergeDefense;

/// <summary>Receives every assignment of the game state.</summary>
public delegate void GameStateHandler(GameState state);
