using System;
using System.Collections.Generic;

namespace Platform.Core;
/// <summary>
/// A list of callbacks set by the scene and raised by code with a value (a toggle's state, a field's text).
/// A callback may take the value or ignore it. Callbacks run in the order they were added; an exception in
/// one is logged and the others still run.
/// </summary>
public sealed class ConfigurableEvent<T>
{
    private readonly List<Delegate> _callbacks = new();

    public void AddListener(Action<T> callback) => _callbacks.Add(callback);

    /// <summary>Adds a callback that does not need the value.</summary>
    public void AddListener(Action callback) => _callbacks.Add(callback);

    public void Invoke(T value)
    {
        foreach (var c in _callbacks.ToArray())
        {
            try
            {
                if (c is Action<T> withValue) withValue(value);
                else ((Action)c)();
            }
            catch (Exception e) { Log.Error($"Exception in an event callback: {e}"); }
        }
    }
}
