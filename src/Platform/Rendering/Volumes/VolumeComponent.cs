using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Platform.Rendering;
/// <summary>
/// A block of effect settings carried by a <see cref="VolumeProfile"/> and blended per camera into a
/// <see cref="VolumeStack"/>. Subclasses declare their settings as public <see cref="VolumeParameter"/> fields, made
/// with their defaults in the field initialisers; <see cref="parameters"/> lists them in declaration order.
/// Subclasses need a constructor without arguments (the stack makes its own instances). Main thread.
/// The annotation keeps those fields and constructors in trimmed and ahead-of-time builds.
/// </summary>
[DynamicallyAccessedMembers(Members)]
public abstract class VolumeComponent
{
    internal const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private VolumeParameter[]? _parameters;

    /// <summary>Off: a profile's component takes no part in blending; in a stack, whether the effect may run.</summary>
    public bool active { get; set; } = true;

    /// <summary>The parameter fields of this component, in declaration order.</summary>
    public IReadOnlyList<VolumeParameter> parameters => _parameters ??= Collect();

    private VolumeParameter[] Collect()
    {
        var type = GetType();
        if (!Fields.TryGetValue(type, out var fields)) Fields[type] = fields = ParameterFields(type, this);
        var result = new VolumeParameter[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            result[i] = (VolumeParameter?)fields[i].GetValue(this)
                ?? throw new InvalidOperationException($"{GetType().Name}.{fields[i].Name} is not set; volume parameters need a value");
        return result;
    }

    /// <summary>The parameter fields of <paramref name="t"/>, base types first, each type's in declaration order.
    /// Reflection promises no order (and ahead-of-time builds have no metadata tokens), so within a type the fields
    /// are ordered by when <paramref name="sample"/>'s initialisers made their parameters.</summary>
    private static FieldInfo[] ParameterFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type t, VolumeComponent sample)
    {
        var list = new List<(FieldInfo field, int depth, long made)>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (typeof(VolumeParameter).IsAssignableFrom(f.FieldType))
                list.Add((f, Depth(f.DeclaringType!), (f.GetValue(sample) as VolumeParameter)?.creation ?? long.MaxValue));
        list.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.made.CompareTo(b.made));
        var fields = new FieldInfo[list.Count];
        for (int i = 0; i < fields.Length; i++) fields[i] = list[i].field;
        return fields;
    }

    private static int Depth(Type t)
    {
        int d = 0;
        for (var b = t.BaseType; b is not null; b = b.BaseType) d++;
        return d;
    }

    /// <summary>Blends the overridden parameters of this (a profile's) component into <paramref name="state"/> (the
    /// stack's component of the same type) by <paramref name="interpFactor"/> in 0..1, and marks them overridden there.</summary>
    public virtual void Override(VolumeComponent state, float interpFactor)
    {
        if (state.GetType() != GetType()) throw new ArgumentException($"cannot blend {GetType().Name} into {state.GetType().Name}", nameof(state));
        var from = parameters;
        var to = state.parameters;
        for (int i = 0; i < from.Count; i++)
        {
            if (!from[i].overrideState) continue;
            to[i].overrideState = true;
            to[i].BlendTowards(from[i], interpFactor);
        }
    }

    /// <summary>Switches every parameter's override flag to <paramref name="state"/>.</summary>
    public void SetAllOverridesTo(bool state)
    {
        foreach (var p in parameters) p.overrideState = state;
    }

    /// <summary>Back to <paramref name="defaults"/>' values, overrides off, active.</summary>
    internal void ResetTo(VolumeComponent defaults)
    {
        var from = defaults.parameters;
        var to = parameters;
        for (int i = 0; i < to.Count; i++)
        {
            to[i].CopyValueFrom(from[i]);
            to[i].overrideState = false;
        }
        active = true;
    }
}
