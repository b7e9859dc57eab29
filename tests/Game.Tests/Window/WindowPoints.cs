namespace Game.Tests.Window;

/// <summary>
/// Where the window tests point, in pixels of the 540 x 960 window from its top-left, as X counts them. The window
/// tests run beside other tests and build no scene in the test process, so the points are written here;
/// <see cref="WindowPointsTests"/> checks them against the game's layout.
/// </summary>
public static class WindowPoints
{
    /// <summary>The centre of the BUY button.</summary>
    public static readonly (int x, int y) Buy = (325, 895);

    /// <summary>The centre of the pause panel's QUIT.</summary>
    public static readonly (int x, int y) Quit = (270, 780);

    /// <summary>A little above the centre of the free cell of <see cref="WindowPointerTests.Board"/>.</summary>
    public static readonly (int x, int y) FreeCell = (316, 645);

    /// <summary>The unit on the seat the tutorial marks.</summary>
    public static readonly (int x, int y) HintUnit = (270, 517);

    /// <summary>BUY, the free cell of <see cref="WindowPointerTests.Board"/> and the middle of the marked seat's
    /// pedestal front, in windows of three shapes (X pixels from the top-left).</summary>
    public static readonly (int w, int h, (int x, int y) buy, (int x, int y) cell, (int x, int y) pedestal)[] SeatDrop =
    {
        (540, 960, (325, 895), (316, 644), (270, 564)),
        (1280, 720, (681, 671), (675, 483), (640, 423)),
        (900, 600, (484, 559), (479, 402), (450, 352)),
    };
}
