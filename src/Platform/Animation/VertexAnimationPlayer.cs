using System;

namespace Platform.Animation;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Plays the baked animations of a <see cref="VertexAnimationSet"/> on the <see cref="MeshFilter"/> of its object by
/// swapping the filter's shared mesh to the current frame (the frames are shared, so the object's renderer draws
/// ready meshes). Clips loop. Stepped by <see cref="VertexAnimationSystem"/> after the frame's routines, in scaled
/// time, while enabled and active. Main thread.
/// </summary>
public sealed class VertexAnimationPlayer : Behaviour, ITimeStepped
{
    void ITimeStepped.Step(float dt) => Step(dt);

    private MeshFilter? _filter;
    private VertexAnimation? _current;
    private double _time;
    private int _shown = -1;

    /// <summary>The animations played; when none is set, the set of the filter's mesh at the first <see cref="Play"/>.</summary>
    public VertexAnimationSet? animations { get; set; }

    /// <summary>Frames per second.</summary>
    public float frameRate { get; set; } = 24f;

    /// <summary>Where in its cycle this instance is at the start of a clip, in cycles (0.5 = halfway), so that
    /// a crowd sharing one animation does not move in step.</summary>
    public float phaseOffset { get; set; }

    /// <summary>The playing animation's name, or null.</summary>
    public string? current => _current?.name;

    /// <summary>The frame on show, or −1 when no animation plays.</summary>
    public int frameIndex => _current is null ? -1 : _shown;

    /// <summary>Starts the named animation from its first frame (shifted by <see cref="phaseOffset"/>), even if it is
    /// playing. An unknown name logs a warning and changes nothing.</summary>
    public void Play(string name)
    {
        var set = animations;
        if (set is null)
        {
            var f = Filter();
            if (f != null && f.sharedMesh != null) set = VertexAnimationSet.For(f.sharedMesh);
        }
        if (set is null || !set.TryGet(name, out var animation))
        {
            Log.Warning($"'{this.name}' has no vertex animation named '{name}'.");
            return;
        }
        animations = set;
        _current = animation;
        _time = 0;
        Show();
    }

    /// <summary>Stops and shows the base mesh again.</summary>
    public void Stop()
    {
        _current = null;
        _shown = -1;
        var f = Filter();
        if (f != null && animations is not null) f.sharedMesh = animations.baseMesh;
    }

    protected internal override void OnEnable() => EngineContext.Current.GetService<VertexAnimationSystem>().players.Add(this);

    protected internal override void OnDisable()
    {
        if (EngineContext.Current.TryGetService<VertexAnimationSystem>(out var system)) system.players.Remove(this);
    }

    internal void Step(float dt)
    {
        if (_current is null) return;
        _time += dt;
        Show();
    }

    private void Show()
    {
        int count = _current!.frameCount;
        double position = _time * frameRate + phaseOffset * count;
        int index = (int)(((long)Math.Floor(position + 1e-6) % count + count) % count);
        _shown = index;
        var f = Filter();
        if (f == null) return;
        var frame = _current.Frame(index);
        if (!ReferenceEquals(f.sharedMesh, frame)) f.sharedMesh = frame;
    }

    private MeshFilter? Filter()
    {
        if (_filter == null) _filter = GetComponent<MeshFilter>();
        return _filter;
    }
}
