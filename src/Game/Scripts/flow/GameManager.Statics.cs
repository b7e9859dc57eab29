using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>Process-wide members of the game flow; they are not reset when the scene is reloaded. They live in the
/// running engine's <see cref="GameSession"/>, so each engine starts with the values of a fresh process.</summary>
public sealed partial class GameManager
{
    private static FlowValues S => GameSession.Current.Values<FlowValues>();

    /// <summary>Called on every assignment of <see cref="State"/>, in order of subscription.</summary>
    public static event GameStateHandler OnGameStateChange
    {
        add => S.stateHandlers.Add(value);
        remove => S.stateHandlers.Remove(value);
    }

    /// <summary>Called once when the level is failed: units, enemies and the board subscribe while enabled.</summary>
    public static event Action GameEnd
    {
        add => S.gameEnd.Add(value);
        remove => S.gameEnd.Remove(value);
    }

    /// <summary>The current state; setting it notifies every subscriber with the new value.</summary>
    public static GameState State
    {
        get => S.state;
        set
        {
            var s = S;
            s.state = value;
            foreach (var h in s.stateHandlers.ToArray()) h(value);
        }
    }

    /// <summary>The input gate: the board ignores the pointer while it is STOP.</summary>
    public static InputAction Input
    {
        get => S.input;
        set => S.input = value;
    }

    public static bool IsPlaying => S.state == GameState.Playing;

    /// <summary>Level number of the loaded scene.</summary>
    public static int Level
    {
        get => S.level;
        private set => S.level = value;
    }

    internal static int StateSubscriberCount => S.stateHandlers.Count;
    internal static int GameEndSubscriberCount => S.gameEnd.Count;

    private static void RaiseGameEnd()
    {
        foreach (var h in S.gameEnd.ToArray()) h();
    }

    /// <summary>The flow's values of one session, at their process-start values when it is made.</summary>
    private sealed class FlowValues
    {
        public readonly List<GameStateHandler> stateHandlers = new();
        public readonly List<Action> gameEnd = new();
        public GameState state = GameState.Paused;
        public InputAction input = InputAction.PLAY;
        public int level;
    }
}
