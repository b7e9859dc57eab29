namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Applies a <see cref="VolumeProfile"/> to every camera whose volume layer mask has this object's layer. Volumes
/// here are global: they reach a camera wherever it is. While enabled and active, the volume is blended by
/// <see cref="VolumeManager"/> into the camera's stack before the camera renders, lower <see cref="priority"/>
/// first, with <see cref="weight"/> as the blend factor. Main thread.
/// </summary>
public sealed class Volume : Behaviour
{
    /// <summary>Blend factor, 0..1 (values outside are clamped when blending).</summary>
    public float weight { get; set; } = 1f;

    /// <summary>Volumes of higher priority are blended later and so win.</summary>
    public float priority { get; set; }

    public VolumeProfile? sharedProfile { get; set; }

    protected internal override void OnEnable() => VolumeManager.Current.Register(this);

    protected internal override void OnDisable()
    {
        if (EngineContext.HasCurrent && EngineContext.Current.TryGetService<VolumeManager>(out var m)) m.Unregister(this);
    }
}
