using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>Process-wide members of the game flow; they are not reset when the scene is reloaded.</summary>
public sealed partial class GameManager
{
    private static readonly List<GameStateHandler> _stateHandlers = new();
    private static readonly List<Action> _gameEnd = new();
    private static GameState _state = GameState.Paused;
    private static InputAction _input = InputAction.PLAY;

    /// <summary>Called on every assignment of <see cref="State"/>, in order of subscription.</summary>
    public static event GameStateHandler OnGameStateChange
    {
        add => _stateHandlers.Add(value);
        remove => _stateHandlers.Remove(value);
    }

    /// <summary>Called once when the level is failed: units, enemies and the board subscribe while enabled.</summary>
    public static event Action GameEnd
    {
        add => _gameEnd.Add(value);
        remove => _gameEnd.Remove(value);
    }

    /// <summary>The current state; setting it notifies every subscriber with the new value.</summary>
    public static GameState State
    {
        get => _state;
        set
        {
            _state = value;
            foreach (var h in _stateHandlers.ToArray()) h(value);
        }
    }

    /// <summary>The input gate: the board ignores the pointer while it is STOP.</summary>
    public static InputAction Input
    {
        get => _input;
        set => _input = value;
    }

    public static bool IsPlaying => _state == GameState.Playing;

    /// <summary>Level number of the loaded scene.</summary>
    public static int Level { get; private set; }

    internal static int StateSubscriberCount => _stateHandlers.Count;
    internal static int GameEndSubscriberCount => _gameEnd.Count;

    private static void RaiseGameEnd()
    {
        foreach (var h in _gameEnd.ToArray()) h();
    }

    /// <summary>Back to the values of a fresh process (tests run many games in one process).</summary>
    internal static void ResetStatics()
    {
        _stateHandlers.Clear();
        _gameEnd.Clear();
        _state = GameState.Paused;
        _input = InputAction.PLAY;
        Level = 0;
    }
}
