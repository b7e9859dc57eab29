using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests.Keys;

/// <summary>A key's edges in a frame from raylib's state tests and its key queue: a tap that began and ended between two
/// polls is seen as down and up.</summary>
public class KeyEdgesTests
{
    [Theory]
    // pressed, released, held at the last poll, in the key queue -> went down, came up
    [InlineData(false, false, false, false, false, false)] // idle
    [InlineData(true, false, true, true, true, false)]     // pressed and still held
    [InlineData(false, false, true, false, false, false)]  // held on
    [InlineData(false, true, false, false, false, true)]   // released
    [InlineData(false, false, false, true, true, true)]    // tapped between two polls: the tap the window used to drop
    [InlineData(false, true, false, true, true, true)]     // released, then tapped again before the poll
    [InlineData(false, false, true, true, true, false)]    // released and pressed again before the poll: down again
    public void A_tap_within_one_frame_is_seen_as_down_and_up(bool pressed, bool released, bool held, bool queued, bool down, bool up) =>
        Assert.Equal((down, up), KeyEdges.Of(pressed, released, held, queued));
}
