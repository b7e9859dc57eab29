using System.Collections.Generic;

namespace Platform.Rendering;

/// <summary>A read-only view of the values set on a <see cref="Material"/>, by property id. A device walks it every
/// draw: its enumerator is the dictionary's own struct, so a walk neither boxes nor allocates.</summary>
public readonly struct MaterialValueTable
{
    private readonly Dictionary<int, MaterialValue> _values;

    internal MaterialValueTable(Dictionary<int, MaterialValue> values) => _values = values;

    public Dictionary<int, MaterialValue>.Enumerator GetEnumerator() => _values.GetEnumerator();
}
