namespace Bench;

/// <summary>
/// The render effects of a window frame: the features of the pipeline's settings (outlines and the like).
/// "On" leaves them as the game set them up; "off" switches every one off before each frame is drawn.
/// </summary>
public static class RenderEffects
{
    /// <summary>Switches every feature off when <paramref name="on"/> is false; returns how many stay active.</summary>
    public static int Apply(bool on)
    {
        var settings = RenderPipeline.Current.settings;
        if (settings == null) return 0;
        int active = 0;
        foreach (var f in settings.features)
        {
            if (!on && f.isActive) f.SetActive(false);
            if (f.isActive) active++;
        }
        return active;
    }
}
