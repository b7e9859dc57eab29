using System.Numerics;

namespace Platform.UI;
/// <summary>A component that changes how its element's children are drawn and hit (a clipping mask, a fading cover).</summary>
internal interface IUiScope
{
    /// <summary>Before the children are drawn, with the context set to this element.</summary>
    void BeginChildren(PaintContext ctx);

    /// <summary>After the children have been drawn.</summary>
    void EndChildren(PaintContext ctx);

    /// <summary>Whether a point (in this element's local space) may hit the children.</summary>
    bool ChildrenHittable(Vector2 localPoint);
}
