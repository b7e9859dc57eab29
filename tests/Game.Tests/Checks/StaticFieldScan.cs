using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Checks;

/// <summary>
/// Finds the static fields of an assembly that hold state which can change: every static field that is not
/// <c>const</c> or <c>readonly</c>, and every <c>readonly</c> one whose declared type is a collection that can be
/// changed (an array, a list, a dictionary, a set, a queue...). A read-only view (<see cref="IReadOnlyList{T}"/>,
/// <see cref="IReadOnlyDictionary{TKey,TValue}"/>, <see cref="IEnumerable{T}"/>), an immutable or frozen collection
/// (a fixed table is an <c>ImmutableArray</c>), a record of values or a lock object is not state. Fields the compiler
/// makes (backing fields of lambdas, caches of delegates) are left out; an auto-property's backing field is named
/// after its property.
/// </summary>
public static class StaticFieldScan
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Namespace.Type.member" of every changeable static field, the member being the property of a backing field.</summary>
    public static IReadOnlyList<string> Changeable(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(Statics).Where(IsChangeable).Select(f => Name(t, f)))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    public static bool IsChangeable(FieldInfo f)
    {
        if (f.IsLiteral || IsCompilerMade(f)) return false;
        return !f.IsInitOnly || IsChangeableCollection(f.FieldType);
    }

    /// <summary>A collection type whose contents can be changed through the declared type.</summary>
    public static bool IsChangeableCollection(Type t)
    {
        if (t.IsArray) return true;
        if (t == typeof(string) || t.Name.StartsWith("ReadOnly", StringComparison.Ordinal)) return false;
        string ns = t.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) ||
            ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal)) return false;
        return Is(t, typeof(ICollection<>)) || Is(t, typeof(ICollection)) || Is(t, typeof(IList)) || Is(t, typeof(IDictionary));
    }

    private static bool Is(Type t, Type generic) =>
        generic.IsGenericTypeDefinition
            ? (t.IsGenericType && t.GetGenericTypeDefinition() == generic) ||
              t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic)
            : generic.IsAssignableFrom(t);

    private static bool IsCompilerMade(MemberInfo m) =>
        m.IsDefined(typeof(CompilerGeneratedAttribute), false) && !m.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        || m.Name.StartsWith("<>", StringComparison.Ordinal) || m.Name.StartsWith("<PrivateImplementationDetails>", StringComparison.Ordinal)
        || (m is Type t && t.DeclaringType is { } d && IsCompilerMade(d));

    private static string Name(Type t, FieldInfo f)
    {
        string member = f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return (t.FullName ?? t.Name).Replace('+', '.') + "." + member;
    }
}
