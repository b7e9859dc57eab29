using System.Collections.Generic;

namespace Platform.Core;
/// <summary>
/// Screenshots on request. <see cref="CaptureScreenshot"/> only records the request; the host fulfils it
/// at the end of the frame, after rendering (the window host writes a PNG; the headless host has no screen
/// and logs that instead). Main thread only. Requests belong to the running engine (<see cref="ScreenCaptureService"/>).
/// </summary>
public static class ScreenCapture
{
    private static ScreenCaptureService S => EngineContext.Current.GetService<ScreenCaptureService>();

    /// <summary>Asks for the screen of this frame as a PNG at <paramref name="file"/>, <paramref name="superSize"/>
    /// times the screen's own resolution.</summary>
    public static void CaptureScreenshot(string file, int superSize = 1) => S.CaptureScreenshot(file, superSize);

    /// <summary>The requests not fulfilled yet, oldest first.</summary>
    public static IReadOnlyList<ScreenshotRequest> PendingRequests => S.PendingRequests;

    /// <summary>Moves the pending requests into <paramref name="into"/> and forgets them. Hosts call this after rendering.</summary>
    public static void TakeRequests(List<ScreenshotRequest> into) => S.TakeRequests(into);
}
