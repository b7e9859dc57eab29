namespace Platform.UI;

using Platform.Rendering;

/// <summary>Which <see cref="IUiPainter"/> method a <see cref="PaintCall"/> records.</summary>
public enum PaintKind
{
    FillRect,
    FillCircle,
    FillSector,
    FillTriangle,
    Line,
    DrawText,
    PushClip,
    PopClip,
    BeginBatch,
    EndBatch,
}
