using System;
using System.Numerics;

namespace Platform.UI;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The main camera's world-to-screen mapping, kept between calls: the camera's matrices are made again only when the
/// main camera, its world pose, its lens or the window's size changed, and <see cref="stamp"/> grows each time, so
/// world point canvases can keep their placement while it and their own pose stay. Gives the same points as
/// <see cref="Camera.WorldToScreenPoint"/>. Main thread.
/// </summary>
internal sealed class WorldProjection
{
    private Camera? _camera;
    private int _version;
    private float _fov, _aspect, _near, _far;
    private int _width, _height;
    private Matrix4x4 _view, _projection;

    /// <summary>Grows whenever the mapping changed.</summary>
    public int stamp { get; private set; }

    /// <summary>There is a main camera (as of the last <see cref="Refresh"/>).</summary>
    public bool hasCamera => !ReferenceEquals(_camera, null);

    /// <summary>Looks at the main camera and the window; makes the matrices again if anything changed.</summary>
    public void Refresh()
    {
        var cam = Camera.main;
        if (cam == null)
        {
            if (!ReferenceEquals(_camera, null)) { _camera = null; stamp++; }
            return;
        }
        var t = cam.transform;
        if (ReferenceEquals(cam, _camera) && t.version == _version && cam.fieldOfView == _fov && cam.aspect == _aspect
            && cam.nearClipPlane == _near && cam.farClipPlane == _far && Screen.width == _width && Screen.height == _height)
            return;
        _camera = cam;
        _version = t.version;
        _fov = cam.fieldOfView;
        _aspect = cam.aspect;
        _near = cam.nearClipPlane;
        _far = cam.farClipPlane;
        _width = Screen.width;
        _height = Screen.height;
        _view = cam.worldToCameraMatrix;
        _projection = cam.projectionMatrix;
        stamp++;
    }

    /// <summary>Pixels from the bottom-left of the screen; z is the depth along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, _view);
        var clip = Vector4.Transform(new Vector4(view, 1f), _projection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * _width, (clip.Y / w * 0.5f + 0.5f) * _height, -view.Z);
    }
}
