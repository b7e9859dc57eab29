namespace Platform.Core;
/// <summary>Size of the drawing surface in pixels of the running engine (<see cref="ScreenService"/>), set by the host.
/// Screen positions have their origin at the bottom-left corner, y up.</summary>
public static class Screen
{
    private static ScreenService S => EngineContext.Current.GetService<ScreenService>();

    public static int width => S.width;
    public static int height => S.height;

    /// <summary>Hosts call this when the window is created or resized.</summary>
    public static void SetSize(int w, int h) => S.SetSize(w, h);
}
