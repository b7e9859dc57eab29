using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// A shader plus the values its passes read: <see cref="color"/> (the "_Color" property, white by default),
/// floats, colours, vectors, matrices and textures set by name or by id from <see cref="Shader.PropertyToID"/>,
/// and a <see cref="renderQueue"/> (the shader's by default: 2000 opaque, 3000 transparent).
/// A property that the material does not set reads as 0 (colours: clear, matrices: identity, textures: none).
/// Main thread.
/// </summary>
public sealed class Material : Object
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private readonly Dictionary<int, MaterialValue> _values = new();
    private Shader _shader;
    private int _renderQueue = -1;

    public Material(Shader shader) : base(shader.name)
    {
        _shader = shader;
        SetColor(ColorId, Color.white);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, queue and property values.</summary>
    public Material(Material source) : base(source.name)
    {
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._values) _values[kv.Key] = kv.Value;
    }

    public Shader shader
    {
        get => _shader;
        set
        {
            if (value == null) throw new ArgumentNullException(nameof(value));
            _shader = value;
            version++;
        }
    }

    /// <summary>Grows on every change.</summary>
    public int version { get; private set; }

    /// <summary>Set a value below 0 to go back to the shader's queue.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set { _renderQueue = value < 0 ? -1 : value; version++; }
    }

    public int passCount => _shader.passCount;

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Set(id, MaterialValue.Float(value));

    public void SetColor(int id, Color value) => Set(id, MaterialValue.Vector(value));

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyToID(name), value);
    public void SetMatrix(int id, Matrix4x4 value) => Set(id, MaterialValue.Matrix(value));

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => _values.TryGetValue(id, out var v) ? v.vector.X : 0f;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) => _values.TryGetValue(id, out var v) ? v.vector : Color.clear;

    public Matrix4x4 GetMatrix(string name) => GetMatrix(Shader.PropertyToID(name));
    public Matrix4x4 GetMatrix(int id) => _values.TryGetValue(id, out var v) && v.kind == MaterialValue.Kind.Matrix ? v.matrix : Matrix4x4.Identity;

    public bool HasProperty(int id) => _values.ContainsKey(id);

    /// <summary>The values set on this material, by property id. For render devices.</summary>
    public MaterialValueTable values => new(_values);

    private void Set(int id, MaterialValue value)
    {
        _values[id] = value;
        version++;
    }

    private int _hashVersion = -1, _hashExceptColor;

    /// <summary>A hash of the shader, the queue and every value but "_Color"; materials that differ only in their
    /// colour have the same one. Kept until the material changes.</summary>
    internal int HashExceptColor()
    {
        if (_hashVersion == version) return _hashExceptColor;
        int h = _shader.GetHashCode() * 31 + renderQueue;
        // Order-free: the dictionary's order depends on how the values were set.
        foreach (var kv in _values)
            if (kv.Key != ColorId) h += HashCode.Combine(kv.Key, kv.Value);
        _hashExceptColor = h;
        _hashVersion = version;
        return h;
    }

    /// <summary>Same shader, queue and values as <paramref name="other"/>, "_Color" aside: the two can be drawn as one
    /// instanced draw with the colour per instance.</summary>
    internal bool SameExceptColor(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (!ReferenceEquals(_shader, other._shader) || renderQueue != other.renderQueue) return false;
        int mine = _values.Count - (_values.ContainsKey(ColorId) ? 1 : 0);
        int theirs = other._values.Count - (other._values.ContainsKey(ColorId) ? 1 : 0);
        if (mine != theirs) return false;
        foreach (var kv in _values)
        {
            if (kv.Key == ColorId) continue;
            if (!other._values.TryGetValue(kv.Key, out var v) || !v.Equals(kv.Value)) return false;
        }
        return true;
    }
}
