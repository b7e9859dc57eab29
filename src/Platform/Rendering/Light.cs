using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>A directional light: parallel rays along its transform's forward axis (+z), with a colour and an intensity.
/// The scene is lit by one such light (see <see cref="RenderSettings.sun"/>).</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>World direction the light travels.</summary>
    public Vector3 direction => transform.forward;

    internal override void OnWake() => RenderWorld.Add(RenderWorld.Current.lights, this);
    internal override void OnActivationChanged(bool active)
    {
        if (active) RenderWorld.Add(RenderWorld.Current.lights, this);
        else RenderWorld.Remove(RenderWorld.Current.lights, this);
    }
    internal override void OnDestroyInternal() => RenderWorld.Remove(RenderWorld.Current.lights, this);
}
