namespace Platform.Rendering;

using Platform.Core;

/// <summary>Scene-wide lighting values of the current engine; a new engine starts from the defaults.</summary>
public static class RenderSettings
{
    internal static readonly Color DefaultAmbient = new(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>Light that reaches every surface regardless of its direction.</summary>
    public static Color ambientLight
    {
        get => RenderWorld.Current.ambientLight;
        set => RenderWorld.Current.ambientLight = value;
    }

    /// <summary>The directional light that lights the scene: the first enabled, active one, or null.</summary>
    public static Light? sun
    {
        get
        {
            foreach (var l in RenderWorld.Current.lights)
                if (l.isActiveAndEnabled) return l;
            return null;
        }
    }
}
