using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// A perspective view of the scene from the object's pose, looking along the object's +z (forward) with its
/// +y up. Maths are right-handed (System.Numerics look-at and perspective), so on screen the world direction
/// <c>Vector3.Cross(forward, up)</c> points right: for a camera looking along +z with y up, world -x is on the
/// right of the image and +x on the left.
/// Viewport points run 0..1 from the bottom-left corner; screen points are pixels from the bottom-left
/// corner; the z of both is the depth along the camera's forward axis in world units.
/// Enabled cameras render every frame in <see cref="depth"/> order (lower first), after the frame's tick.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Render order among cameras: lower first.</summary>
    public float depth { get; set; }

    /// <summary>Layers drawn, one bit per layer (bit n = layer n); all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Whether post-processing effects apply to this camera's image.</summary>
    public bool postProcessing { get; set; } = true;

    public CameraType cameraType { get; set; } = CameraType.Game;

    /// <summary>Layers whose volumes blend into this camera's settings, one bit per layer; all by default.</summary>
    public int volumeLayerMask { get; set; } = -1;

    /// <summary>This camera's own blended volume settings; null shares <see cref="VolumeManager.stack"/>.</summary>
    public VolumeStack? volumeStack { get; set; }

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> goes back to the screen's.</summary>
    public float aspect
    {
        get => _aspect ?? (float)pixelWidth / pixelHeight;
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>View to clip space (right-handed, depth 0..1 at the near..far planes; row vectors). The device
    /// converts it to its own clip space (see <see cref="RenderMath.GpuProjection"/>).</summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClipPlane, farClipPlane);

    /// <summary>World to view space; the camera looks down the view space's -z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var p = t.position;
            return Matrix4x4.CreateLookAt(p, p + t.forward, t.up);
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(worldToCameraMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in RenderWorld.Current.cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                if (ReferenceEquals(first, null)) first = c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera, in the order they were woken.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var c in RenderWorld.Current.cameras)
                if (c.isActiveAndEnabled) list.Add(c);
            return list.ToArray();
        }
    }

    /// <summary>x, y in 0..1 from the bottom-left of the view; z is the depth along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -view.Z);
    }

    /// <summary>Pixels from the bottom-left of the screen; z is the depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z along forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ty = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float x = (viewport.X * 2f - 1f) * ty * aspect * viewport.Z;
        float y = (viewport.Y * 2f - 1f) * ty * viewport.Z;
        return Vector3.Transform(new Vector3(x, y, -viewport.Z), cameraToWorldMatrix);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        return new Ray(near, near - transform.position);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (origin bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    internal override void OnWake() => RenderWorld.Add(RenderWorld.Current.cameras, this);

    internal override void OnActivationChanged(bool active)
    {
        if (active) RenderWorld.Add(RenderWorld.Current.cameras, this);
        else RenderWorld.Remove(RenderWorld.Current.cameras, this);
    }

    internal override void OnDestroyInternal() => RenderWorld.Remove(RenderWorld.Current.cameras, this);
}
