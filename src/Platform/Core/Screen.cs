namespace Platform.Core;
/// <summary>Size of the drawing surface in pixels of the running engine (<see cref="ScreenService"/>), set by the host.
/// Screen positions have their origin at the bottom-left corner, y up.</summary>
public static class Screen
{
    // Read for every interface element every frame: the service is looked up once per engine and thread (engines on
    // other threads, as tests run in parallel, keep their own).
    [System.ThreadStatic] private static EngineContext? _context;
    [System.ThreadStatic] private static ScreenService? _service;

    private static ScreenService S
    {
        get
        {
            var context = EngineContext.Current;
            if (!ReferenceEquals(context, _context) || _service is null)
            {
                _service = context.GetService<ScreenService>();
                _context = context;
            }
            return _service;
        }
    }

    public static int width => S.width;
    public static int height => S.height;

    /// <summary>Whether the window covers the whole screen. Setting it asks the window host to switch at the start
    /// of the next frame (headless it is only remembered); the host sets it when the switch comes from elsewhere.</summary>
    public static bool fullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }

    /// <summary>Whether presentation waits for the display's refresh (see <see cref="ScreenService.vSync"/>).</summary>
    public static bool vSync
    {
        get => S.vSync;
        set => S.vSync = value;
    }

    /// <summary>The window's top-left corner on the desktop, pixels, y down (see <see cref="ScreenService.windowX"/>).</summary>
    public static int windowX => S.windowX;

    public static int windowY => S.windowY;

    /// <summary>The index of the monitor the window is on.</summary>
    public static int monitor => S.monitor;

    /// <summary>Hosts call this when the window is placed or moved.</summary>
    public static void SetPlace(int x, int y, int monitor) => S.SetPlace(x, y, monitor);

    /// <summary>Hosts call this when the window is created or resized.</summary>
    public static void SetSize(int w, int h) => S.SetSize(w, h);
}
