using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;
/// <summary>Which callbacks a behaviour type overrides, found once per type by reflection.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    Collision = 8,
    Trigger = 16,
    Quit = 32,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, (CallbackMask mask, int order)> Cache = new();

    public static (CallbackMask mask, int order) For(Type type) => Cache.GetOrAdd(type, Compute);

    private static (CallbackMask, int) Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "Start")) mask |= CallbackMask.Start;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit")) mask |= CallbackMask.Collision;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit")) mask |= CallbackMask.Trigger;
        if (Overrides(type, "OnApplicationQuit")) mask |= CallbackMask.Quit;
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        return (mask, order);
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
