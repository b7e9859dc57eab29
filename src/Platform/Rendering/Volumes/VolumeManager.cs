using System.Collections.Generic;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// The engine's volumes and the blend of their profiles into stacks. The render pipeline calls
/// <see cref="Update(VolumeStack, int)"/> for each camera right before rendering it, every frame: the stack goes back
/// to the components' defaults, then each enabled volume on a layer of the mask, with a profile and a weight above 0,
/// is blended in by ascending <see cref="Volume.priority"/> (ties in the order the volumes were enabled), skipping
/// profile components that are not <see cref="VolumeComponent.active"/>. One per engine. Main thread.
/// </summary>
public sealed class VolumeManager : EngineService
{
    private readonly List<Volume> _volumes = new();
    private readonly List<Volume> _sorted = new();

    public static VolumeManager Current => EngineContext.Current.GetService<VolumeManager>();

    /// <summary>The stack of cameras that have none of their own.</summary>
    public VolumeStack stack { get; } = new();

    public VolumeStack CreateStack() => new();

    internal void Register(Volume v) => RenderWorld.Add(_volumes, v);

    internal void Unregister(Volume v) => RenderWorld.Remove(_volumes, v);

    /// <summary>Updates the default <see cref="stack"/> for a camera with volume layer mask <paramref name="layerMask"/>.</summary>
    public void Update(int layerMask) => Update(stack, layerMask);

    public void Update(VolumeStack target, int layerMask)
    {
        target.ResetAll();
        _sorted.Clear();
        foreach (var v in _volumes)
        {
            if (!v.isActiveAndEnabled || v.sharedProfile == null || v.weight <= 0f) continue;
            if ((layerMask & (1 << v.gameObject.layer)) == 0) continue;
            _sorted.Add(v);
        }
        // Insertion sort keeps equal priorities in enabling order; there are few volumes.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].priority > x.priority) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = x;
        }
        foreach (var v in _sorted)
        {
            float t = v.weight >= 1f ? 1f : v.weight;
            var components = v.sharedProfile!.components;
            for (int i = 0; i < components.Count; i++) // by index: a foreach over the read-only list would allocate every frame
            {
                var c = components[i];
                if (!c.active) continue;
                c.Override(target.GetComponent(c.GetType()), t);
            }
        }
    }

    protected internal override void SceneUnloaded(Scene scene) => _volumes.RemoveAll(v => !v);
}
