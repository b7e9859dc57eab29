using System.Numerics;

namespace Platform.Animation;

using Platform.Core;

/// <summary>
/// One rig part bound by a clip player: its rest pose (taken when it was first bound) and the weighted sum of
/// the frame's clip samples. Each playing clip pulls the part from its rest pose by its weight; a clip that does
/// not animate a property leaves that property's share at rest. Only properties some clip animates this frame or
/// did last frame are written, so parts and properties no clip touches stay free for scripts.
/// </summary>
internal sealed class PartPose
{
    public readonly Transform transform;
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _restScale;

    private Vector3 _position;
    private Quaternion _rotation;
    private float _rotationWeight;
    private Vector3 _scale;
    private Properties _used, _usedLastFrame;

    [System.Flags]
    private enum Properties : byte { None = 0, Position = 1, Rotation = 2, Scale = 4 }

    public PartPose(Transform transform)
    {
        this.transform = transform;
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
        _restScale = transform.localScale;
    }

    public void Add(PartCurves curves, float time, float weight)
    {
        if (curves.position is not null)
        {
            _position += weight * (curves.position.Evaluate(time) - _restPosition);
            _used |= Properties.Position;
        }
        if (curves.rotation is not null)
        {
            var q = curves.rotation.Evaluate(time);
            var reference = _rotationWeight > 0f ? _rotation : _restRotation;
            if (Quaternion.Dot(q, reference) < 0f) q = -q;
            _rotation += q * weight;
            _rotationWeight += weight;
            _used |= Properties.Rotation;
        }
        if (curves.scale is not null)
        {
            _scale += weight * (curves.scale.Evaluate(time) - _restScale);
            _used |= Properties.Scale;
        }
    }

    /// <summary>Writes the blended pose and clears the sums for the next frame.</summary>
    public void Apply()
    {
        var write = _used | _usedLastFrame;
        if (write != Properties.None && transform)
        {
            if ((write & Properties.Position) != 0)
            {
                var p = _restPosition + _position;
                if (transform.localPosition != p) transform.localPosition = p;
            }
            if ((write & Properties.Rotation) != 0)
            {
                var q = _rotation;
                float rest = 1f - _rotationWeight;
                if (rest > 0f)
                {
                    var r = Quaternion.Dot(_restRotation, q) < 0f ? -_restRotation : _restRotation;
                    q += r * rest;
                }
                q = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : _restRotation;
                if (transform.localRotation != q) transform.localRotation = q;
            }
            if ((write & Properties.Scale) != 0)
            {
                var s = _restScale + _scale;
                if (transform.localScale != s) transform.localScale = s;
            }
        }
        _usedLastFrame = _used;
        _used = Properties.None;
        _position = Vector3.Zero;
        _rotation = default;
        _rotationWeight = 0f;
        _scale = Vector3.Zero;
    }

    /// <summary>Puts the part back in its rest pose at once.</summary>
    public void Restore()
    {
        if (transform)
        {
            transform.SetLocalPositionAndRotation(_restPosition, _restRotation);
            transform.localScale = _restScale;
        }
        _used = _usedLastFrame = Properties.None;
        _position = Vector3.Zero;
        _rotation = default;
        _rotationWeight = 0f;
        _scale = Vector3.Zero;
    }
}
