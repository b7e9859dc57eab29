using System;
using System.Collections.Generic;
using System.Threading;

namespace Platform.Hosting;

using Platform.Core;

/// <summary>
/// One running engine: the frame loop shared by every host. <see cref="Tick"/> runs one frame:
/// 1 time; 2 early services (input); 3 Start of behaviours enabled since the last frame; 4 Update;
/// 5 after-update services (physics contacts); 6 routines and delayed actions, then after-routine
/// services (tweens, clips), then LateUpdate; 7 destructions, a pending scene swap, end-of-frame services.
/// Rendering is the host's, after the tick. One engine is current in a flow of control at a time (the static facades
/// such as <see cref="Time"/> and <see cref="SceneManager"/> read its <see cref="Context"/>); engines made on other
/// threads, as tests run in parallel, are current each in their own. Everything the context
/// holds (frame time, application settings, scenes, services such as screen size, overlays, debug lines and screenshot
/// requests) is made with the engine and goes with it, so a new engine starts afresh with nothing to reset.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly AsyncLocal<Engine?> _current = new();

    /// <summary>The engine of this flow of control (see <see cref="EngineContext"/>); throws when none has been created.</summary>
    public static Engine Current => _current.Value ?? throw new InvalidOperationException("No engine is running: create an Engine (or a host) first.");

    public static bool HasCurrent => _current.Value is not null;

    private readonly List<EngineService> _ordered;
    private readonly bool _releaseMemoryOnSceneLoad;
    private bool _disposed;

    /// <summary>The state this engine shares with the layers below the host.</summary>
    public EngineContext Context { get; }

    internal Lifecycle Lifecycle => Context.Lifecycle;
    internal CoroutineScheduler Coroutines => Context.Coroutines;
    internal SceneState Scenes => Context.Scenes;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current.Value?.Dispose();
        _current.Value = this;
        Context = new EngineContext(options.DataDirectory ?? "");
        Context.MakeCurrent();
        _ordered = Context.OrderedServices;
        Context.GetService<ScreenService>().SetSize(options.ScreenWidth, options.ScreenHeight);
        Random.InitState(options.Seed ?? Environment.TickCount);
        Log.EchoToConsole = options.EchoLog;
        Log.EchoFrom = options.EchoFrom;
        Context.LogFile = LogFile.Open(options.DataDirectory);
        _releaseMemoryOnSceneLoad = options.ReleaseMemoryOnSceneLoad;
    }

    /// <summary>Set by <see cref="Application.Quit"/>; the host stops after the frame.</summary>
    public bool QuitRequested
    {
        get => Context.QuitRequested;
        set => Context.QuitRequested = value;
    }

    /// <summary>The service of type T, made on first use.</summary>
    public T GetService<T>() where T : EngineService, new() => Context.GetService<T>();

    /// <summary>Runs one frame with a real time step of <paramref name="realDelta"/> seconds.</summary>
    public void Tick(float realDelta)
    {
        Context.FrameTime.Advance(realDelta);
        AdvanceAsyncLoads();
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].EarlyUpdate();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].AfterUpdate();
        Coroutines.StepAll();
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].AfterCoroutines();
        Lifecycle.RunLateUpdates();
        EndFrame();
    }

    /// <summary>Called by the host once the frame's image is on screen (after the buffer swap; headless, right after
    /// the tick): the services' <see cref="EngineService.FramePresented"/>.</summary>
    public void FramePresented()
    {
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].FramePresented();
    }

    private void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        string? next = Scenes.PendingLoad;
        if (next is null)
        {
            foreach (var op in Scenes.PendingAsync)
                if (op.allowSceneActivation && op.progress >= 0.9f) { next = op.SceneName; break; }
        }
        if (next is not null) SwapScene(next);
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].EndOfFrame();
        Context.LogFile?.Flush();
    }

    private void AdvanceAsyncLoads()
    {
        // Preparing a scene is cheap here (it is built at activation), so a load is ready on its next frame.
        foreach (var op in Scenes.PendingAsync)
            if (!op.isDone) op.progress = 0.9f;
    }

    /// <summary>Replaces the active scene now: disable and destroy everything, then build and wake the new scene.</summary>
    internal void SwapScene(string name)
    {
        Scenes.PendingLoad = null;
        var old = Scenes.Active;
        UnloadActive();
        var scene = new Scene(name);
        Scenes.Active = scene;
        Lifecycle.BeginBuild();
        try { Scenes.Builders[name](); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { Lifecycle.EndBuild(); }
        scene.isLoaded = true;
        old.isLoaded = false;
        if (_releaseMemoryOnSceneLoad) ReleaseMemory();
        var done = Scenes.PendingAsync.FindAll(op => op.SceneName == name && op.allowSceneActivation);
        foreach (var op in done) { op.progress = 1f; op.isDone = true; }
        Scenes.PendingAsync.RemoveAll(op => op.isDone);
        Scenes.Loaded?.Invoke(scene);
    }

    /// <summary>The scene before is garbage now, most of it old enough to sit in the oldest generation, which is
    /// collected rarely; the new scene's objects go straight to where they will live. The collection is the aggressive
    /// kind, which also hands the emptied pages of the managed heap back to the system (a forced one keeps them
    /// committed, about 20 MB in the game). The C heap is trimmed after, so what the driver freed is handed back too.</summary>
    private static void ReleaseMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private void UnloadActive()
    {
        var old = Scenes.Active;
        var roots = old.GetRootGameObjects();
        foreach (var r in roots) Lifecycle.DeactivateForUnload(r);
        Scenes.Unloading = true;
        try
        {
            foreach (var r in roots) Lifecycle.DestroyTree(r);
            Lifecycle.ProcessDestroys();
            foreach (var go in old.objects.ToArray()) Lifecycle.DestroyTree(go);
        }
        finally { Scenes.Unloading = false; }
        old.objects.Clear();
        old.roots.Clear();
        Coroutines.StepAll(); // drops the routines of destroyed owners
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].SceneUnloaded(old);
    }

    /// <summary>Loads <paramref name="name"/> at once; hosts use this for the first scene.</summary>
    public void LoadFirstScene(string name)
    {
        if (!Scenes.Builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        SwapScene(name);
    }

    /// <summary>OnApplicationQuit on every behaviour, then the services' shutdown; idempotent.</summary>
    public void Shutdown()
    {
        if (Application.isQuitting) return;
        Application.isQuitting = true;
        foreach (var go in Scenes.Active.objects.ToArray())
        {
            if (go.isDestroyed) continue;
            foreach (var c in go.components.ToArray())
                if (c is Behaviour b && b.awoken && (b.mask & CallbackMask.Quit) != 0)
                    Lifecycle.Invoke(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
        Application.RaiseQuitting();
        for (int i = 0; i < _ordered.Count; i++)
        {
            try { _ordered[i].Shutdown(); }
            catch (Exception e) { Log.Error($"Service {_ordered[i].GetType().Name} failed to shut down: {e}"); }
        }
        Context.LogFile?.Flush();
    }

    /// <summary>Asks every service to write what it has pending (preferences), then flushes the log. For a
    /// process that is about to die; never throws.</summary>
    public void FlushForCrash()
    {
        for (int i = 0; i < _ordered.Count; i++)
        {
            try { _ordered[i].Flush(); }
            catch (Exception e) { Log.Error($"Service {_ordered[i].GetType().Name} failed to flush: {e}"); }
        }
        Context.LogFile?.Flush();
    }

    /// <summary>Marks every object of the scene destroyed, without callbacks, so that references kept in
    /// statics (cached singletons, registries) read as none once this engine is gone.</summary>
    private void ForgetObjects()
    {
        foreach (var go in Scenes.Active.objects)
        {
            foreach (var c in go.components) c.isDestroyed = true;
            go.isDestroyed = true;
        }
        Scenes.Active.objects.Clear();
        Scenes.Active.roots.Clear();
        Lifecycle.Clear();
        Coroutines.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Shutdown();
        ForgetObjects();
        Context.LogFile?.Close();
        Context.LogFile = null;
        Context.Release();
        if (ReferenceEquals(_current.Value, this)) _current.Value = null;
    }
}
