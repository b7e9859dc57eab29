using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Platform.Tests.Core;

using Platform.Core;

/// <summary>
/// Reads a behaviour type's overridden callbacks and execution order through reflection: an independent reading
/// that the build-time table must agree with. Shared by the engine's and the game's tests.
/// </summary>
internal static class CallbackReading
{
    public static (CallbackMask mask, int order) Of(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "Start")) mask |= CallbackMask.Start;
        if (Overrides(type, "OnApplicationQuit")) mask |= CallbackMask.Quit;
        return (mask, type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);
    }

    /// <summary>Every concrete behaviour class of <paramref name="assembly"/>, generic ones closed over object.</summary>
    public static IEnumerable<Type> BehavioursOf(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Behaviour).IsAssignableFrom(t) && t != typeof(Behaviour))
            .Select(t => t.IsGenericTypeDefinition ? Close(t) : t)
            .Where(t => t is not null)
            .Select(t => t!);

    private static Type? Close(Type definition)
    {
        try { return definition.MakeGenericType(definition.GetGenericArguments().Select(_ => typeof(object)).ToArray()); }
        catch (ArgumentException)
        {
            // Constrained parameters (T : Singleton<T>) cannot take object; the definition itself stands in.
            return definition;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
