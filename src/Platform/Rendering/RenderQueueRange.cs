namespace Platform.Rendering;
/// <summary>Render queues from <see cref="lowerBound"/> to <see cref="upperBound"/>, both inclusive.</summary>
public readonly record struct RenderQueueRange(int lowerBound, int upperBound)
{
    /// <summary>Queues 0..2500.</summary>
    public static RenderQueueRange opaque => new(0, RenderQueue.GeometryLast);

    /// <summary>Queues 2501..5000.</summary>
    public static RenderQueueRange transparent => new(RenderQueue.GeometryLast + 1, 5000);

    public bool Contains(int queue) => queue >= lowerBound && queue <= upperBound;
}
