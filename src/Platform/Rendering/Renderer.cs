using System;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// Base of the components that put something in front of cameras. A renderer is drawn while it is
/// <c>enabled</c> and on an object active in the hierarchy, by every camera whose culling mask has its
/// object's layer. Each material slot draws the whole mesh, in slot order.
/// <see cref="sharedMaterial"/> is the material as assigned (possibly shared with other renderers);
/// <see cref="material"/> gives this renderer its own copy on first access, destroyed with the renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private struct Slot
    {
        public Material? material;
        public bool instance; // this renderer's own: not copied again on access
        public bool owned;    // made by this renderer: destroyed with it
    }

    private Slot[] _slots = Array.Empty<Slot>();

    /// <summary>The mesh to draw this frame, or null.</summary>
    internal abstract Mesh? DrawnMesh { get; }

    /// <summary>The first slot as assigned; assigning does not copy.</summary>
    public Material? sharedMaterial
    {
        get => _slots.Length > 0 ? _slots[0].material : null;
        set => SetSlot(0, value, instance: false);
    }

    /// <summary>This renderer's own copy of the first slot, made on first access. Assigning puts the given
    /// material in the first slot as this renderer's own (it is not copied).</summary>
    public Material? material
    {
        get => Instance(0);
        set => SetSlot(0, value, instance: true);
    }

    public Material?[] sharedMaterials
    {
        get => Array.ConvertAll(_slots, s => s.material);
        set => Replace(value, instance: false);
    }

    /// <summary>This renderer's own copies of every slot (made on first access).</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[_slots.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set => Replace(value, instance: true);
    }

    internal int MaterialCount => _slots.Length;
    internal Material? MaterialAt(int i) => _slots[i].material;

    /// <summary>World-space box around the drawn mesh; an empty box at the object's position without one.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = DrawnMesh;
            var m = transform.localToWorldMatrix;
            if (mesh == null) return new Bounds(m.Translation, Vector3.Zero);
            return mesh.bounds.Transformed(m);
        }
    }

    /// <summary>The object's layer, 0..31.</summary>
    public int layer => gameObject.layer;

    private Material? Instance(int i)
    {
        if (i >= _slots.Length) return null;
        ref var s = ref _slots[i];
        if (s.material == null || s.instance) return s.material;
        var copy = new Material(s.material) { name = s.material.name + " (Instance)" };
        s = new Slot { material = copy, instance = true, owned = true };
        return copy;
    }

    private void SetSlot(int i, Material? value, bool instance)
    {
        if (_slots.Length <= i) Array.Resize(ref _slots, i + 1);
        ref var s = ref _slots[i];
        if (s.owned && !ReferenceEquals(s.material, value)) Object.DestroyImmediate(s.material);
        s = new Slot { material = value, instance = instance };
    }

    private void Replace(Material?[] value, bool instance)
    {
        ArgumentNullException.ThrowIfNull(value);
        var old = _slots;
        _slots = Array.ConvertAll(value, m => new Slot { material = m, instance = instance });
        foreach (var s in old)
            if (s.owned && Array.IndexOf(value, s.material) < 0) Object.DestroyImmediate(s.material);
    }

    internal override void OnWake() => RenderWorld.Add(RenderWorld.Current.renderers, this);

    internal override void OnActivationChanged(bool active)
    {
        if (active) RenderWorld.Add(RenderWorld.Current.renderers, this);
        else RenderWorld.Remove(RenderWorld.Current.renderers, this);
    }

    internal override void OnDestroyInternal()
    {
        RenderWorld.Remove(RenderWorld.Current.renderers, this);
        foreach (var s in _slots)
            if (s.owned) Object.DestroyImmediate(s.material);
    }
}
