namespace Platform.Rendering;

/// <summary>What the cameras of one rendered frame sent to the device: mesh draws and full-screen blits, and the
/// triangles they carried (a blit is two). The interface pass is not counted.</summary>
public struct RenderStats
{
    public int drawCalls;
    public long triangles;

    internal void Add(int drawCallsAdded, long trianglesAdded)
    {
        drawCalls += drawCallsAdded;
        triangles += trianglesAdded;
    }
}
