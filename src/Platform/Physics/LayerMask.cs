namespace Platform.Physics;
/// <summary>
/// A set of physics layers, one bit per layer (bit n = layer n). Converts to and from <c>int</c>, so a
/// mask field can be passed straight to the queries. Names are those of the running engine
/// (<see cref="Physics.SetLayerName"/>); without an engine the built-in names apply.
/// </summary>
public struct LayerMask
{
    public LayerMask(int value) => this.value = value;

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames is null) return 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName) => PhysicsWorld.CurrentSettings.NameToLayer(layerName);

    /// <summary>The name of a layer, or "" when it has none (or is out of 0..31).</summary>
    public static string LayerToName(int layer) => PhysicsWorld.CurrentSettings.LayerToName(layer);

    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
