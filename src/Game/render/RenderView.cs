namespace MergeDefense;

/// <summary>Which render target the window shows (the --view flag): the camera image, or one effect target.</summary>
public enum RenderView
{
    Color,
    DepthNormals,
    ObjectId,
}
