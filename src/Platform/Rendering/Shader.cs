using System;
using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// A named set of passes (see <see cref="ShaderPass"/>). Shaders register themselves by name when made;
/// <see cref="Find"/> looks them up, the built-in ones ("Lit", "Lit Transparent", "Unlit", "Hidden/Blit")
/// included. Property names map to process-wide numeric ids through <see cref="PropertyToID"/>.
/// Main thread; the registry is process-wide and outlives engines.
/// </summary>
public sealed class Shader : Object
{
    /// <summary>Pass tag of the passes that draw the lit camera image.</summary>
    public const string ForwardLitTag = "ForwardLit";

    /// <summary>Pass tag of depth-only passes used by depth pre-passes.</summary>
    public const string DepthOnlyTag = "DepthOnly";

    private static readonly Dictionary<string, Shader> Registry = new();
    private static readonly Dictionary<string, int> Ids = new();
    private static readonly List<string> IdNames = new();
    private static readonly object IdGate = new();
    private static bool _builtinsRegistered;

    private readonly ShaderPass[] _passes;

    /// <summary>Makes the shader and registers it under <paramref name="name"/>, replacing an earlier one.</summary>
    public Shader(string name, int renderQueue, params ShaderPass[] passes) : base(name)
    {
        EnsureBuiltins(); // so that a shader made by the game under a built-in name wins
        if (passes.Length == 0) throw new ArgumentException($"shader '{name}' needs at least one pass", nameof(passes));
        _passes = (ShaderPass[])passes.Clone();
        this.renderQueue = renderQueue;
        lock (Registry) Registry[name] = this;
    }

    public Shader(string name, params ShaderPass[] passes) : this(name, RenderQueue.Geometry, passes) { }

    /// <summary>The queue a new material of this shader starts with.</summary>
    public int renderQueue { get; }

    public int passCount => _passes.Length;

    public ShaderPass GetPass(int index) => _passes[index];

    /// <summary>Index of the first pass with <paramref name="tag"/>, or -1.</summary>
    public int FindPassIndex(string tag)
    {
        for (int i = 0; i < _passes.Length; i++)
            if (_passes[i].tag == tag) return i;
        return -1;
    }

    /// <summary>The registered shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        EnsureBuiltins();
        lock (Registry)
        {
            if (Registry.TryGetValue(name, out var s) && !s.isDestroyed) return s;
            return null;
        }
    }

    /// <summary>The numeric id of a property name; the same name always gives the same id in a process. Any thread.</summary>
    public static int PropertyToID(string name)
    {
        lock (IdGate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = IdNames.Count;
            IdNames.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an id from <see cref="PropertyToID"/>.</summary>
    public static string PropertyName(int id)
    {
        lock (IdGate) return id >= 0 && id < IdNames.Count ? IdNames[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "unknown shader property id");
    }

    private static void EnsureBuiltins()
    {
        // Under the registry's lock: another thread's first look-up waits until the built-ins are in.
        lock (Registry)
        {
            if (_builtinsRegistered) return;
            _builtinsRegistered = true; // first, so that registering (which looks shaders up) does not come back here
            BuiltinShaders.Register();
        }
    }
}
