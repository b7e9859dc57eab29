namespace Platform.Animation;
/// <summary>Which bound part of a player each part of a clip drives (−1: no such part under the rig), for one version of the clip.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(int version, int[] parts)
    {
        this.version = version;
        this.parts = parts;
    }

    public readonly int version;
    public readonly int[] parts;
}
