using System;
using System.Collections.Generic;
using System.Threading;

namespace Platform.Core;

/// <summary>
/// The state of one running engine that the layers below the host reach: object lifecycle, routines,
/// scenes, the clock, the data directory and the services. The host makes one per engine and makes it
/// current; the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, service facades) read
/// <see cref="Current"/>, so nothing below the host needs to know the host.
/// Current belongs to the flow of control that made the engine: the thread that made it and the tasks and threads
/// started from there (an async local). Engines made at once on other threads (tests run in parallel) each see their
/// own; the job workers, which serve every engine, see none.
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> _current = new();

    /// <summary>The context of the running engine; throws when no engine has been created.</summary>
    public static EngineContext Current => _current.Value ?? throw new InvalidOperationException("No engine is running: create an Engine (or a host) first.");

    public static bool HasCurrent => _current.Value is not null;

    /// <summary>The current context, or null when this flow has no engine.</summary>
    internal static EngineContext? CurrentOrNull => _current.Value;

    internal readonly Lifecycle Lifecycle = new();
    internal readonly CoroutineScheduler Coroutines = new();
    internal readonly SceneState Scenes = new();
    internal readonly FrameTime FrameTime = new();
    internal readonly RandomState Random = new(Environment.TickCount);
    internal LogFile? LogFile;
    internal int TargetFrameRate = -1;
    internal bool IsQuitting;
    internal Action? Quitting;

    private readonly Dictionary<Type, EngineService> _services = new();
    private readonly List<EngineService> _ordered = new();

    internal EngineContext(string dataDirectory) => DataDirectory = dataDirectory;

    /// <summary>The data directory, or "" when the engine keeps its data in memory.</summary>
    public string DataDirectory { get; }

    public bool HasDataDirectory => DataDirectory.Length > 0;

    /// <summary>Set by <see cref="Application.Quit"/>; the host stops after the frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The services made so far, in the order their hooks run.</summary>
    internal List<EngineService> OrderedServices => _ordered;

    /// <summary>The service of type T, made on first use.</summary>
    public T GetService<T>() where T : EngineService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        int i = _ordered.Count;
        while (i > 0 && _ordered[i - 1].Order > made.Order) i--;
        _ordered.Insert(i, made);
        return made;
    }

    public bool TryGetService<T>(out T service) where T : EngineService
    {
        bool found = _services.TryGetValue(typeof(T), out var s);
        service = found ? (T)s! : null!;
        return found;
    }

    /// <summary>Makes this the current context (the host does this when its engine starts).</summary>
    internal void MakeCurrent() => _current.Value = this;

    /// <summary>Clears <see cref="Current"/> if it is this context (the host does this when its engine stops).</summary>
    internal void Release()
    {
        if (ReferenceEquals(_current.Value, this)) _current.Value = null;
    }
}
