namespace Platform.Core;

/// <summary>
/// A service of the engine (physics, input, tweens, clips, preferences...). Made on first use through
/// <see cref="EngineContext.GetService{T}"/>; the engine calls its hooks at fixed points of every frame,
/// services of one phase in <see cref="Order"/>, then creation order. All hooks run on the main thread.
/// </summary>
public abstract class EngineService
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Frame step 2, after time and before Start: input sampling.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Frame step 5, after every Update: physics contacts and their callbacks.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Frame step 6, after routines and delayed actions, before LateUpdate: tweens, clip players.</summary>
    protected internal virtual void AfterCoroutines() { }

    /// <summary>Frame step 7, after destructions and any scene swap: flushing stores and logs.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>After the host has shown the frame (the window: after the buffer swap; headless: at the end of the
    /// tick), so a mark taken here is when the player sees it. Main thread, outside the frame's steps.</summary>
    protected internal virtual void FramePresented() { }

    /// <summary>Right after the objects of a scene have been destroyed, before the next scene is built.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }

    /// <summary>Write anything pending at once: the process is about to end abruptly (an unhandled exception).
    /// May run on any thread while the frame loop is stopped mid-frame.</summary>
    protected internal virtual void Flush() { }

    /// <summary>When the engine shuts down (quit or dispose), after OnApplicationQuit.</summary>
    protected internal virtual void Shutdown() { }
}
