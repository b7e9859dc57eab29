namespace Platform.Animation;
/// <summary>What a clip animates on one part of a rig: the part's path under the rig root
/// ("" is the root, "arm/hand" a path of child names, a bare name is searched below the root) and its tracks.</summary>
public sealed class PartCurves
{
    internal PartCurves(string path) => this.path = path;

    public string path { get; }
    public Vector3Track? position { get; internal set; }
    public RotationTrack? rotation { get; internal set; }
    public Vector3Track? scale { get; internal set; }
}
