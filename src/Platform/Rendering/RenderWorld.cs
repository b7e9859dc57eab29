using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// The engine's registry of what can be drawn: renderers, cameras and lights that are woken and on
/// objects active in the hierarchy (their <c>enabled</c> flag is checked when a camera culls), the
/// ambient colour and the render pipeline. One per engine, so every engine starts empty. Main thread.
/// </summary>
internal sealed class RenderWorld : EngineService
{
    public readonly List<Renderer> renderers = new();
    public readonly List<Camera> cameras = new();
    public readonly List<Light> lights = new();
    public Color ambientLight = RenderSettings.DefaultAmbient;
    public RenderPipeline? pipeline;

    public static RenderWorld Current => EngineContext.Current.GetService<RenderWorld>();

    // By reference: engine objects compare equal to each other once destroyed.
    public static void Add<T>(List<T> list, T item) where T : class
    {
        if (IndexOf(list, item) < 0) list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i >= 0) list.RemoveAt(i);
    }

    private static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
