namespace Platform.Rendering;

using Platform.Core;

/// <summary>The overlays of the running engine (<see cref="OverlayService"/>), painted by the interface pass in
/// <see cref="IOverlay.OverlayOrder"/> then registration order.</summary>
public static class Overlays
{
    public static void Register(IOverlay overlay) => EngineContext.Current.GetService<OverlayService>().Register(overlay);

    /// <summary>Removes the overlay; nothing to do once the engine is gone.</summary>
    public static void Unregister(IOverlay overlay)
    {
        if (EngineContext.HasCurrent && EngineContext.Current.TryGetService<OverlayService>(out var s)) s.Unregister(overlay);
    }

    /// <summary>Paints every registered overlay. Called by the render pipeline's interface pass.</summary>
    public static void PaintAll(IUiPainter painter)
    {
        if (EngineContext.HasCurrent && EngineContext.Current.TryGetService<OverlayService>(out var s)) s.PaintAll(painter);
    }
}
