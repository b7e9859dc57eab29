using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Platform.Rendering;
/// <summary>
/// The blended settings one camera renders with: one instance of each <see cref="VolumeComponent"/> type asked for,
/// updated in place by <see cref="VolumeManager.Update(VolumeStack, int)"/>, so a reference taken once stays current.
/// A component type that no volume overrides reads as its defaults. Main thread.
/// </summary>
public sealed class VolumeStack
{
    private readonly Dictionary<Type, (VolumeComponent state, VolumeComponent defaults)> _components = new();

    /// <summary>This stack's instance of <typeparamref name="T"/>, made with its defaults on first request.</summary>
    public T GetComponent<[DynamicallyAccessedMembers(VolumeComponent.Members)] T>() where T : VolumeComponent, new() => (T)GetComponent(typeof(T));

    public VolumeComponent GetComponent([DynamicallyAccessedMembers(VolumeComponent.Members)] Type type)
    {
        if (_components.TryGetValue(type, out var entry)) return entry.state;
        if (!typeof(VolumeComponent).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a volume component type", nameof(type));
        var state = (VolumeComponent)Activator.CreateInstance(type)!;
        var defaults = (VolumeComponent)Activator.CreateInstance(type)!;
        _components[type] = (state, defaults);
        return state;
    }

    internal void ResetAll()
    {
        foreach (var (state, defaults) in _components.Values) state.ResetTo(defaults);
    }
}
