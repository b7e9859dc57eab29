namespace Platform.Rendering;
/// <summary>Order in which drawn objects are submitted. Both common orders sort by render queue first.</summary>
public enum SortingCriteria
{
    /// <summary>Queue, then the order the renderers were registered.</summary>
    None,
    /// <summary>Queue, then nearest first (fewer hidden pixels shaded).</summary>
    CommonOpaque,
    /// <summary>Queue, then farthest first (blending needs what is behind to be drawn already).</summary>
    CommonTransparent,
}
