using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Animation;

using Platform.Core;

/// <summary>
/// A clip of keyframed local poses for named parts of a rig. <see cref="length"/> is one pass in seconds;
/// a looping clip wraps around, a clip that does not loop holds its last pose. Built in code with the
/// fluent setters below (times in seconds from the start of the clip); a part's tracks may be replaced
/// at any time, players pick the change up on their next frame.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<PartCurves> _parts = new();
    private float _length;

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Seconds of one pass; at least 0.0001.</summary>
    public float length
    {
        get => _length;
        set => _length = float.IsNaN(value) || value < 1e-4f ? 1e-4f : value;
    }

    public bool loop { get; set; }

    public IReadOnlyList<PartCurves> parts => _parts;

    /// <summary>Grows whenever a part or track is added or replaced; players rebind when it changes.</summary>
    internal int version { get; private set; }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys)
    {
        Part(path).position = new Vector3Track(keys);
        version++;
        return this;
    }

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys)
    {
        Part(path).scale = new Vector3Track(keys);
        version++;
        return this;
    }

    /// <summary>Rotation keys as quaternions, interpolated along the shorter arc.</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion value)[] keys)
    {
        Part(path).rotation = RotationTrack.FromQuaternions(keys);
        version++;
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees, interpolated angle by angle.</summary>
    public AnimationClip EulerRotation(string path, params (float time, Vector3 degrees)[] keys)
    {
        Part(path).rotation = RotationTrack.FromEuler(keys);
        version++;
        return this;
    }

    private PartCurves Part(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var p in _parts)
            if (p.path == path) return p;
        var made = new PartCurves(path);
        _parts.Add(made);
        return made;
    }
}
