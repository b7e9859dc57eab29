namespace Platform.Rendering;


/// <summary>Something drawn over the 3D image in the interface pass (canvases, screen labels, debug text).</summary>
public interface IOverlay
{
    /// <summary>Lower draws first (further back).</summary>
    int OverlayOrder { get; }

    /// <summary>Main thread, during the interface pass of the frame, after every camera has rendered.</summary>
    void Paint(IUiPainter painter);
}
