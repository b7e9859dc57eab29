using System.Collections.Generic;

namespace Platform.Core;

/// <summary>The screenshot requests of one engine, waiting for the host; see <see cref="ScreenCapture"/>.</summary>
public sealed class ScreenCaptureService : EngineService
{
    private readonly List<ScreenshotRequest> _pending = new();

    /// <summary>Records a request for this frame's screen as a PNG at <paramref name="file"/>; a size factor below 1 counts as 1.</summary>
    public void CaptureScreenshot(string file, int superSize = 1) =>
        _pending.Add(new ScreenshotRequest(file, superSize < 1 ? 1 : superSize));

    /// <summary>The requests not fulfilled yet, oldest first.</summary>
    public IReadOnlyList<ScreenshotRequest> PendingRequests => _pending;

    /// <summary>Moves the pending requests into <paramref name="into"/> and forgets them.</summary>
    public void TakeRequests(List<ScreenshotRequest> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
