namespace MergeDefense;

/// <summary>One slot of the start panel's wave preview: a swatch in the colour of a variant's look
/// on a light rim (so dark looks read on the dark plate) and its count.</summary>
public sealed class WavePreviewChip
{
    public RectTransform? root;
    public Image? rim;
    public Image? swatch;
    public Text? count;
}
