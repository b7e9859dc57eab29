using System;
using System.Collections.Concurrent;
using System.ComponentModel;

namespace Platform.Core;
/// <summary>
/// The callbacks and execution order of every behaviour type, filled at build time: the engine's callback
/// generator writes a module initializer into each assembly that declares behaviours, which registers them here
/// before any of them can be made. No reflection, so trimmed and ahead-of-time builds behave as the JIT build.
/// </summary>
public static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, (CallbackMask mask, int order)> Table = new();

    /// <summary>Called from generated code in every assembly that declares behaviours (so it is public, not for hand-written
    /// code). A generic behaviour registers its definition (<c>typeof(T&lt;&gt;)</c>).</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, CallbackMask mask, int order) => Table[type] = (mask, order);

    internal static (CallbackMask mask, int order) For(Type type)
    {
        if (Table.TryGetValue(type, out var entry)) return entry;
        if (type.IsConstructedGenericType && Table.TryGetValue(type.GetGenericTypeDefinition(), out entry)) return entry;
        throw new InvalidOperationException(
            $"behaviour type {type.FullName} has no callback registration; its project must reference the engine's callback generator (analyzers/Platform.Generators)");
    }
}
