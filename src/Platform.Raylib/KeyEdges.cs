namespace Platform.RaylibBackend;

/// <summary>
/// A key's edges in one frame from what raylib keeps of it. raylib's pressed and released tests compare the key's
/// state at the last two polls, so a key pressed and released between them (a quick tap, or a script's) shows neither;
/// its key queue, though, holds every press since the last poll. A key in the queue went down this frame, and one that
/// is in the queue but no longer down also came up.
/// </summary>
public static class KeyEdges
{
    /// <param name="pressed">raylib's pressed test: up at the poll before, down at the last.</param>
    /// <param name="released">raylib's released test: down at the poll before, up at the last.</param>
    /// <param name="held">Down at the last poll.</param>
    /// <param name="queued">In the key queue: pressed at least once since the poll before.</param>
    public static (bool down, bool up) Of(bool pressed, bool released, bool held, bool queued) =>
        (pressed || queued, released || (queued && !held));
}
