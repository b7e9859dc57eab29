namespace Platform.Rendering;
/// <summary>How <see cref="RenderContext.DrawRenderers"/> draws: objects whose shader has a pass tagged
/// <see cref="passTag"/> are drawn, with that pass, or with pass <see cref="overrideMaterialPassIndex"/> of
/// <see cref="overrideMaterial"/> when one is given.</summary>
public struct DrawingSettings
{
    public ShaderTagId passTag;
    public SortingCriteria sorting;
    public Material? overrideMaterial;
    public int overrideMaterialPassIndex;

    public DrawingSettings(ShaderTagId passTag, SortingCriteria sorting)
    {
        this.passTag = passTag;
        this.sorting = sorting;
        overrideMaterial = null;
        overrideMaterialPassIndex = 0;
    }
}
