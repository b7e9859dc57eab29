namespace MergeDefense;

public static partial class A
{
    /// <summary>Asks the engine for a screenshot of this frame at the screen's resolution, saved as
    /// <paramref name="path"/>/<paramref name="name"/>.png once the frame has been drawn; creates the folder first.</summary>
    public static void Screenshot(string path, string name)
    {
        IO.CheckCrtDir(path);
        ScreenCapture.CaptureScreenshot(path + "/" + name + ".png", 1);
    }
}
