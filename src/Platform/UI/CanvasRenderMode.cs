namespace Platform.UI;
/// <summary>Where a <see cref="Canvas"/> is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window: the reference resolution scaled to fit and centred.</summary>
    ScreenSpace,
    /// <summary>A billboard at the screen projection of the canvas's world position through the main camera
    /// (health bars over enemies); hidden behind the camera or without one.</summary>
    WorldPoint,
}
