namespace Game.Tests.Window;

/// <summary>
/// Where the window tests point, in pixels of the 540 x 960 window from its top-left, as X counts them. The window
/// tests run beside other tests and build no scene in the test process, so the points are written here;
/// <see cref="WindowPointsTests"/> checks them against the game's layout.
/// </summary>
public static class WindowPoints
{
    /// <summary>The centre of the BUY button.</summary>
    public static readonly (int x, int y) Buy = (335, 895);

    /// <summary>The centre of the pause panel's QUIT.</summary>
    public static readonly (int x, int y) Quit = (270, 680);

    /// <summary>A little above the centre of the free cell of <see cref="WindowPointerTests.Board"/>.</summary>
    public static readonly (int x, int y) FreeCell = (316, 645);

    /// <summary>The unit on the seat the tutorial marks.</summary>
    public static readonly (int x, int y) HintUnit = (270, 517);
}
