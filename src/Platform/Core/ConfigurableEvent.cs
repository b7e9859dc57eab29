using System;
using System.Collections.Generic;

namespace Platform.Core;
/// <summary>
/// A list of callbacks set by the scene and raised by code (button clicks, end-of-edit, panel events).
/// Callbacks run in the order they were added; an exception in one is logged and the others still run.
/// </summary>
public sealed class ConfigurableEvent
{
    private readonly List<Action> _callbacks = new();

    public int Count => _callbacks.Count;

    public void AddListener(Action callback) => _callbacks.Add(callback);

    public void RemoveListener(Action callback) => _callbacks.Remove(callback);

    public void RemoveAllListeners() => _callbacks.Clear();

    public void Invoke()
    {
        foreach (var c in _callbacks.ToArray())
        {
            try { c(); }
            catch (Exception e) { Log.Error($"Exception in an event callback: {e}"); }
        }
    }
}
