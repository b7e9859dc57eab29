using System;

namespace Platform.Physics;
/// <summary>
/// The 32 layer names, the layer collision matrix and the query defaults of one engine. Every engine
/// starts from the built-in names (0 "Default", 2 "Ignore Raycast", 5 "UI"), no ignored pairs and
/// queries that hit triggers.
/// </summary>
internal sealed class PhysicsSettings
{
    public const int LayerCount = 32;

    /// <summary>The settings read when no engine is running: the built-in names, read-only by convention.</summary>
    public static readonly PhysicsSettings Defaults = new();

    private readonly string[] _names = new string[LayerCount];
    private readonly uint[] _ignored = new uint[LayerCount];

    public PhysicsSettings()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
        _names[5] = "UI";
    }

    public bool queriesHitTriggers = true;

    public string LayerToName(int layer) => layer >= 0 && layer < LayerCount ? _names[layer] : "";

    /// <summary>The lowest layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        _names[layer] = name ?? "";
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (Ignores(a, b) == ignore) return;
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
        matrixVersion++;
    }

    /// <summary>Grows whenever the layer matrix changes.</summary>
    public int matrixVersion { get; private set; }

    public bool Ignores(int a, int b) => (_ignored[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer, string param)
    {
        if (layer < 0 || layer >= LayerCount) throw new ArgumentOutOfRangeException(param, layer, "layer must be 0..31");
    }
}
