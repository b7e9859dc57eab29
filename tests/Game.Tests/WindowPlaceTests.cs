using Game.Tests.Play;
using MergeDefense;
using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests;

/// <summary>Where the window opens again: a stored place is used only while its monitor holds the window's grip.</summary>
public class WindowPlaceTests
{
    // Two monitors side by side: 1920x1080 at 0,0 and 1280x1024 to its right, 200 pixels lower.
    private static readonly (int x, int y, int width, int height)[] TwoMonitors = { (0, 0, 1920, 1080), (1920, 200, 1280, 1024) };

    [Theory]
    // x, y, monitor, window width, monitors connected | reachable
    [InlineData(100, 80, 0, 540, 2, true)]
    [InlineData(2000, 300, 1, 540, 2, true)]       // on the second monitor
    [InlineData(2000, 300, 1, 540, 1, false)]      // the second monitor is gone
    [InlineData(100, 80, 3, 540, 2, false)]        // a monitor index beyond the ones connected
    [InlineData(100, 80, -1, 540, 2, false)]
    [InlineData(1800, 80, 0, 540, 2, true)]        // the grip (120 wide) still on monitor 0
    [InlineData(1801, 80, 0, 540, 2, false)]       // one pixel of the grip off it
    [InlineData(1801, 80, 0, 100, 2, true)]        // a narrow window's grip is its width
    [InlineData(-10, 80, 0, 540, 2, false)]        // left of the desktop
    [InlineData(100, 1040, 0, 540, 2, true)]       // the title strip (40 high) fits at the bottom
    [InlineData(100, 1041, 0, 540, 2, false)]
    [InlineData(2000, 100, 1, 540, 2, false)]      // above the lower second monitor
    [InlineData(100, 300, 1, 540, 2, false)]       // monitor 1's index with monitor 0's place
    public void A_stored_place_is_reachable_only_on_its_monitor(int x, int y, int monitor, int width, int connected, bool reachable)
    {
        var monitors = TwoMonitors[..connected];
        Assert.Equal(reachable, new WindowPlace(x, y, monitor).Reachable(width, monitors));
    }

    [Fact]
    public void A_moved_window_stores_its_place_and_monitor_and_the_place_it_opened_at_is_not_stored()
    {
        using var g = new GameFixture();
        Assert.False(PlayerPrefs.HasKey(PlayerSettings.MonitorKey));
        Screen.SetPlace(2100, 400, 1);
        g.Run(2);
        var s = PlayerSettings.Read();
        Assert.Equal((2100, 400, 1), (s.windowX, s.windowY, s.monitor));
        // Fullscreen is no windowed place.
        Screen.fullScreen = true;
        try
        {
            Screen.SetPlace(0, 0, 1);
            g.Run(2);
            Assert.Equal((2100, 400, 1), (PlayerSettings.Read().windowX, PlayerSettings.Read().windowY, PlayerSettings.Read().monitor));
        }
        finally { Screen.fullScreen = false; }
    }
}
