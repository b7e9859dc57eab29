using System;
using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>A set of <see cref="VolumeComponent"/>s, at most one of each type, shared by the volumes that use it.
/// Main thread.</summary>
public sealed class VolumeProfile : Object
{
    private readonly List<VolumeComponent> _components = new();

    public VolumeProfile(string name = "Volume Profile") : base(name) { }

    public IReadOnlyList<VolumeComponent> components => _components;

    /// <summary>Adds a component of type <typeparamref name="T"/> with its defaults; with <paramref name="overrides"/>
    /// every parameter's override flag is on. A profile holds one component of a type.</summary>
    public T Add<T>(bool overrides = false) where T : VolumeComponent, new()
    {
        if (Has<T>()) throw new InvalidOperationException($"profile '{name}' already has a {typeof(T).Name}");
        var c = new T();
        if (overrides) c.SetAllOverridesTo(true);
        _components.Add(c);
        return c;
    }

    public bool Has<T>() where T : VolumeComponent => TryGet<T>(out _);

    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        foreach (var c in _components)
            if (c is T t) { component = t; return true; }
        component = null!;
        return false;
    }
}
