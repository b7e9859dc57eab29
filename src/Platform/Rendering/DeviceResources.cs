namespace Platform.Rendering;

/// <summary>What a render device holds for the engine's objects at one moment: uploaded meshes and the bytes their
/// buffers take, compiled shader programs, and render targets (temporary ones free or taken, kept ones, and the
/// device's own camera images).</summary>
public readonly record struct DeviceResources(int meshes, long meshBytes, int programs, int targets)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{meshes} meshes ({meshBytes / (1024.0 * 1024.0):0.0} MB), {programs} programs, {targets} targets");
}
