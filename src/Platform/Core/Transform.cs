using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Core;

public enum Space { World, Self }

/// <summary>
/// Local pose (position, rotation, scale) relative to the parent, children in sibling order, and the
/// derived world pose. The world matrix is cached and invalidated down the tree on any change.
/// Conventions: y is up, the forward axis is +z; maths on System.Numerics (row vectors: a point is
/// transformed as v * M, so the world matrix is local * parentWorld).
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> childList = new();

    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _rotationDirty = true;

    // Rotation-and-scale part of the local matrix with the pose it was made from: moving an ancestor
    // leaves it valid, so a world-matrix refresh costs one multiply per level.
    private Matrix4x4 _localShape = Matrix4x4.Identity;
    private Quaternion _shapeRotation = Quaternion.Identity;
    private Vector3 _shapeScale = Vector3.One;

    /// <summary>Grows on every change of this transform's world pose (own or an ancestor's).</summary>
    public int version { get; private set; }

    /// <summary>Grows when this transform or an ancestor changes parent, and when a component that objects below
    /// look up among their ancestors appears or goes (<see cref="AncestryChanged"/>): services that cache such a
    /// lookup (a collider's rigidbody) look again when it differs.</summary>
    internal int ancestry;

    /// <summary>The watch that follows this transform (at most one), and its slot there; -1 when none.</summary>
    internal TransformWatch? watch;
    internal int watchSlot = -1;

    /// <summary>Interface elements, and plain transforms below one, report their own changes through
    /// <see cref="LocalChanged"/>; every other transform pays one test per change.</summary>
    internal bool reportsLocalChanges;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> children => childList;
    public int childCount => childList.Count;
    public Transform GetChild(int index) => childList[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return; // an unchanged pose leaves the subtree's caches valid
            _localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var v = Quaternion.Normalize(value);
            if (v == _localRotation) return;
            _localRotation = v;
            PoseChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            bool zeroChanges = (value.X == 0f) != (_localScale.X == 0f);
            _localScale = value;
            PoseChanged();
            if (zeroChanges) NoteScaleChain();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { if (_dirty) Recompute(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get { if (_dirty) Recompute(); return _localToWorld.Translation; }
        set
        {
            var local = ReferenceEquals(_parent, null) ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
            if (local == _localPosition) return;
            _localPosition = local;
            PoseChanged();
        }
    }

    public Quaternion rotation
    {
        get { if (_rotationDirty) RecomputeRotation(); return _worldRotation; }
        set
        {
            var v = Quaternion.Normalize(value);
            var local = ReferenceEquals(_parent, null) ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * v);
            if (local == _localRotation) return;
            _localRotation = local;
            PoseChanged();
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => ReferenceEquals(_parent, null) ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var r = Quaternion.Normalize(rotation);
        if (position == _localPosition && r == _localRotation) return;
        _localPosition = position;
        _localRotation = r;
        PoseChanged();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Moves by <paramref name="translation"/>, given in the object's own axes (Self) or in world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (translation == Vector3.Zero) return;
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Quat.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (!ReferenceEquals(newParent, null) && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool tracked = !ReferenceEquals(gameObject, null) && !isDestroyed;
        var oldParent = _parent;
        if (!ReferenceEquals(_parent, null)) _parent.childList.Remove(this);
        else if (tracked) SceneManager.RemoveRoot(this);
        _parent = newParent;
        if (!ReferenceEquals(newParent, null)) newParent.childList.Add(this);
        else if (tracked) SceneManager.AddRoot(this); // leaving a parent makes it the last root
        if (worldPositionStays)
        {
            _localPosition = ReferenceEquals(newParent, null) ? wp : Vector3.Transform(wp, newParent.worldToLocalMatrix);
            _localRotation = ReferenceEquals(newParent, null) ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = ReferenceEquals(newParent, null) ? Vector3.One : newParent.lossyScale;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        Invalidate();
        AncestryChanged();
        ReportChange(oldParent);
        RefreshReporting();
        if (reportsLocalChanges) LocalChanged();
        ReportChange(newParent);
        NoteScaleChain();
        if (tracked) EngineContext.Current.Lifecycle.RefreshActivation(this);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; !ReferenceEquals(t, null); t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex() => ReferenceEquals(_parent, null) ? SceneManager.RootIndexOf(this) : _parent.childList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (ReferenceEquals(_parent, null))
        {
            SceneManager.SetRootIndex(this, index);
            return;
        }
        var list = _parent.childList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ReportChange(_parent);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.childList)
                if (c.name == part) { next = c; break; }
            if (ReferenceEquals(next, null)) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Main thread, right after this transform's own local pose or parent changed, its children were added,
    /// removed or reordered, or its object's own activity changed; not when only an ancestor moved. Called only when
    /// <see cref="reportsLocalChanges"/>; a plain transform passes it to its parent.</summary>
    internal virtual void LocalChanged() => ReportChange(_parent);

    /// <summary>Passes a change on to <paramref name="t"/> when there is one and it reports its changes.</summary>
    private static void ReportChange(Transform? t)
    {
        if (!ReferenceEquals(t, null) && t.reportsLocalChanges) t.LocalChanged();
    }

    /// <summary>After this transform's own pose changed: the caches below it go, and its reporting hears of it.</summary>
    private void PoseChanged()
    {
        Invalidate();
        if (reportsLocalChanges) LocalChanged();
    }

    /// <summary>Whether this transform reports its changes: always for an interface element, else as its parent.</summary>
    private protected virtual bool ReportsOfItself => false;

    /// <summary>Brings <see cref="reportsLocalChanges"/> of this transform, and of the plain transforms below it, up to date.</summary>
    private protected void RefreshReporting()
    {
        bool want = ReportsOfItself || (!ReferenceEquals(_parent, null) && _parent.reportsLocalChanges);
        if (want == reportsLocalChanges) return;
        reportsLocalChanges = want;
        foreach (var child in CollectionsMarshal.AsSpan(childList))
            if (!child.ReportsOfItself) child.RefreshReporting();
    }

    /// <summary>Main thread, on every transform of a subtree when the x scale of it or an ancestor went to or from 0 or
    /// the subtree changed parent: whether its world x scale is zero may have changed.</summary>
    internal virtual void ScaleChainChanged() { }

    private void NoteScaleChain()
    {
        ScaleChainChanged();
        foreach (var child in CollectionsMarshal.AsSpan(childList)) child.NoteScaleChain();
    }

    private void Invalidate()
    {
        version++;
        _dirty = true;
        _rotationDirty = true;
        if (watch is not null) watch.Note(watchSlot, TransformChange.Pose);
        foreach (var child in CollectionsMarshal.AsSpan(childList)) child.Invalidate();
    }

    /// <summary>Tells the watch of this transform that something it follows changed other than the pose: the object's
    /// layer or its list of components.</summary>
    internal void NoteChanged(TransformChange what)
    {
        if (watch is not null) watch.Note(watchSlot, what);
    }

    /// <summary>Grows <see cref="ancestry"/> of this transform and every one below it and notes them with their watches.</summary>
    internal void AncestryChanged()
    {
        ancestry++;
        if (watch is not null) watch.Note(watchSlot, TransformChange.Ancestry);
        foreach (var child in CollectionsMarshal.AsSpan(childList)) child.AncestryChanged();
    }

    private void Recompute()
    {
        var p = _parent;
        if (!ReferenceEquals(p, null) && p._dirty) p.Recompute();
        if (_shapeRotation != _localRotation || _shapeScale != _localScale)
        {
            // Scale then rotate, for row vectors: the rotation's rows scaled by the scale's components.
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.M11 *= _localScale.X; m.M12 *= _localScale.X; m.M13 *= _localScale.X;
            m.M21 *= _localScale.Y; m.M22 *= _localScale.Y; m.M23 *= _localScale.Y;
            m.M31 *= _localScale.Z; m.M32 *= _localScale.Z; m.M33 *= _localScale.Z;
            _localShape = m;
            _shapeRotation = _localRotation;
            _shapeScale = _localScale;
        }
        if (ReferenceEquals(p, null))
        {
            _localToWorld = _localShape;
            _localToWorld.M41 = _localPosition.X;
            _localToWorld.M42 = _localPosition.Y;
            _localToWorld.M43 = _localPosition.Z;
        }
        else ComposeAffine(in _localShape, _localPosition, in p._localToWorld, out _localToWorld);
        _dirty = false;
    }

    /// <summary>(shape with translation t) * parent, for affine matrices (last column 0, 0, 0, 1): each row of
    /// the result is a combination of the parent's rows, a third of the work of a full product.</summary>
    private static void ComposeAffine(in Matrix4x4 shape, Vector3 t, in Matrix4x4 parent, out Matrix4x4 result)
    {
        Vector4 p1 = parent.X, p2 = parent.Y, p3 = parent.Z;
        result = default;
        result.X = shape.M11 * p1 + shape.M12 * p2 + shape.M13 * p3;
        result.Y = shape.M21 * p1 + shape.M22 * p2 + shape.M23 * p3;
        result.Z = shape.M31 * p1 + shape.M32 * p2 + shape.M33 * p3;
        result.W = t.X * p1 + t.Y * p2 + t.Z * p3 + parent.W;
    }

    private void RecomputeRotation()
    {
        _worldRotation = ReferenceEquals(_parent, null) ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        _rotationDirty = false;
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (used when a RectTransform replaces a Transform).</summary>
    internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (!ReferenceEquals(_parent, null)) _parent.childList[_parent.childList.IndexOf(old)] = this;
        else SceneManager.ReplaceRoot(old, this);
        foreach (var c in old.childList) { c._parent = this; childList.Add(c); }
        old.childList.Clear();
        old._parent = null;
        if (old.watch is not null) old.watch.Replace(old, this);
        ancestry = old.ancestry; // grown below, so it differs from what anyone saw on the old one
        Invalidate();
        AncestryChanged();
        RefreshReporting();
        if (reportsLocalChanges) LocalChanged();
        NoteScaleChain();
    }
}
