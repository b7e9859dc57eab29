using System;
using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The game's process-wide values for one engine: the game state and input gate, the level number, the coin
/// balance and the notification lists, the cached scene singletons, the static <c>Instance</c>s of the scene
/// managers, and the meshes and clips the scene builders share across loads. It is an engine service, made on
/// first use and dropped with its engine, so every engine (the game's one run, each test, each benchmark) starts
/// from the values of a fresh process and two engines never share one. The facades keep their static names
/// (<see cref="GameManager.State"/>, <see cref="MoneySystem.Money"/>, <see cref="Singleton{T}.Instance"/>,
/// <see cref="Pooler.Instance"/>...) and read the session of the running engine. Main thread.
/// </summary>
public sealed class GameSession : EngineService
{
    private readonly Dictionary<Type, object> _values = new();

    /// <summary>The running engine's session; throws without an engine, like the engine's own facades.</summary>
    public static GameSession Current => EngineContext.Current.GetService<GameSession>();

    /// <summary>The session's one <typeparamref name="T"/>, made on first use: the values a class keeps for as long
    /// as the engine runs. Each class keeps its values in a type of its own, beside the code that uses them.</summary>
    public T Values<T>() where T : class, new()
    {
        if (_values.TryGetValue(typeof(T), out object? v)) return (T)v;
        var made = new T();
        _values.Add(typeof(T), made);
        return made;
    }

    /// <summary>The object that registered itself as the one <typeparamref name="T"/> of the session (a static
    /// <c>Instance</c>), or null before any did. A destroyed object reads as null through the engine's <c>==</c>.</summary>
    public T? Instance<T>() where T : Behaviour => Values<Registered<T>>().value;

    /// <summary>Registers <paramref name="value"/> as the session's <typeparamref name="T"/>; the last one wins.</summary>
    public void SetInstance<T>(T? value) where T : Behaviour => Values<Registered<T>>().value = value;

    private sealed class Registered<T> where T : Behaviour
    {
        public T? value;
    }
}
