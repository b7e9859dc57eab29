/*
 * Appends a DeviceCommand to one list for each drawing call, so list order is call order. The
 * nested Painter adds to that list through its device, which puts interface drawing between the
 * BeginInterface and EndInterface entries when the caller paints there. Call order and pairing are
 * not checked, and an unmatched End call is recorded like any other. The list grows until
 * ClearRecord, so a test of a single frame clears it first. Setting a size or support flag and
 * measuring text leave no entry.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Platform.Rendering;

using Platform.Core;

/// <summary>
/// A device that draws nothing and records every call it receives, in order, as <see cref="DeviceCommand"/>s
/// (painter calls included), so the pipeline and the interface can be tested without a window or GL.
/// </summary>
public sealed class NullRenderDevice : IRenderDevice
{
    private readonly List<DeviceCommand> _commands = new();
    /// <summary>
    /// One painter serves every BeginInterface call; its only state is the reference back to this
    /// device.
    /// </summary>
    private readonly Painter _painter;

    /// <summary>A device the size of the running engine's screen.</summary>
    public NullRenderDevice() : this(Screen.width, Screen.height) { }

    /// <summary>
    /// Does not read Screen, so the size comes from the caller alone; it is stored unchecked.
    /// </summary>
    public NullRenderDevice(int width, int height)
    {
        this.width = width;
        this.height = height;
        _painter = new Painter(this);
    }

    public int width { get; set; }
    public bool supportsMultipleTargets { get; set; }
    public int height { get; set; }
    /// <summary>Off by default: opaque objects then reach the device one draw each, as they did before instancing.</summary>
    public bool supportsInstancing { get; set; }

    /// <summary>
    /// A live view, not a copy: a held reference shows later calls and empties on ClearRecord, and
    /// recording during a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<DeviceCommand> commands => _commands;

    /// <summary>The calls as short lines ("DrawMesh Box Lit pass 0", "SetRenderTarget CameraTarget"...).</summary>
    public List<string> Lines()
    {
        var lines = new List<string>(_commands.Count);
        foreach (var c in _commands) lines.Add(c.ToString());
        return lines;
    }

    /// <summary>
    /// Empties the record only; size and support flags stay as set.
    /// </summary>
    public void ClearRecord() => _commands.Clear();

    private void Add(DeviceCommand c) => _commands.Add(c);

    public void BeginFrame() => Add(new DeviceCommand { what = "BeginFrame" });
    /// <summary>
    /// With row vectors, view * projection applies the view first.
    /// </summary>
    public void BeginCamera(in CameraState camera) => Add(new DeviceCommand { what = "BeginCamera", text = camera.name, matrix = camera.view * camera.projection, camera = camera });
    public void SetRenderTarget(RenderTargetIdentifier color, RenderTargetIdentifier depth) => Add(new DeviceCommand { what = "SetRenderTarget", target = color, target2 = depth });
    public void SetDepthNormalsOutput(RenderTargetIdentifier target) => Add(new DeviceCommand { what = "SetDepthNormalsOutput", target = target });
    public void Clear(ClearFlag flags, Color color) => Add(new DeviceCommand { what = "Clear", clearFlag = flags, color = color });
    /// <summary>
    /// Mesh and material are kept by reference, so changes made to them after the call show in the
    /// record; the matrix is a copy.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material material, int passIndex, in Matrix4x4 localToWorld) =>
        Add(new DeviceCommand { what = "DrawMesh", mesh = mesh, material = material, passIndex = passIndex, matrix = localToWorld });
    /// <summary>
    /// The spans must be copied: RenderContext refills the same pose and colour arrays for its next
    /// group, which would overwrite earlier entries. A group of 3 gives arrays of length 3,
    /// whatever the size of the caller's buffers.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, int passIndex, ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> colors) =>
        Add(new DeviceCommand { what = "DrawMeshInstanced", mesh = mesh, material = material, passIndex = passIndex, matrices = localToWorld.ToArray(), colors = colors.ToArray() });
    public void GetTemporaryTarget(int nameId, RenderTextureDescriptor descriptor, FilterMode filter) =>
        Add(new DeviceCommand { what = "GetTemporaryTarget", nameId = nameId, descriptor = descriptor });
    public void ReleaseTemporaryTarget(int nameId) => Add(new DeviceCommand { what = "ReleaseTemporaryTarget", nameId = nameId });
    public void SetGlobalTexture(int nameId, RenderTargetIdentifier texture) => Add(new DeviceCommand { what = "SetGlobalTexture", nameId = nameId, target = texture });
    public void SetGlobalValue(int nameId, MaterialValue value) => Add(new DeviceCommand { what = "SetGlobalValue", nameId = nameId, value = value });
    /// <summary>
    /// Source goes in target and destination in target2, the fields that hold colour and depth for
    /// SetRenderTarget.
    /// </summary>
    public void Blit(RenderTargetIdentifier source, RenderTargetIdentifier destination, Material material, int passIndex) =>
        Add(new DeviceCommand { what = "Blit", target = source, target2 = destination, material = material, passIndex = passIndex });
    public void BeginSample(string name) => Add(new DeviceCommand { what = "BeginSample", text = name });
    public void EndSample(string name) => Add(new DeviceCommand { what = "EndSample", text = name });
    public void EndCamera() => Add(new DeviceCommand { what = "EndCamera" });
    /// <summary>
    /// The entry is added before the painter is returned, so it precedes what is painted with it.
    /// </summary>
    public IUiPainter BeginInterface() { Add(new DeviceCommand { what = "BeginInterface" }); return _painter; }
    public void EndInterface() => Add(new DeviceCommand { what = "EndInterface" });
    public void EndFrame() => Add(new DeviceCommand { what = "EndFrame" });
    /// <summary>
    /// Writes no file; returning true sends callers down their success path.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        Add(new DeviceCommand { what = "SaveScreenshot", text = path });
        return true;
    }

    /// <summary>Records painter calls; text is measured as 0.6 × size per character by size tall.</summary>
    private sealed class Painter : IUiPainter
    {
        private readonly NullRenderDevice _d;
        public Painter(NullRenderDevice d) => _d = d;
        /// <summary>
        /// The "Paint." prefix tells painter entries from device calls in the shared list.
        /// </summary>
        private void P(string m, RectF r, Color c, string? text = null) => _d.Add(new DeviceCommand { what = "Paint." + m, rect = r, color = c, text = text });
        public void FillRect(RectF rect, Color color, float cornerRadius = 0f) => P("FillRect", rect, color);
        /// <summary>
        /// Recorded as the bounding square: centre (10, 10) with radius 4 gives x 6, y 6, width 8,
        /// height 8.
        /// </summary>
        public void FillCircle(Vector2 center, float radius, Color color) => P("FillCircle", new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);
        /// <summary>
        /// The box is that of the full circle, whatever the angles.
        /// </summary>
        public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) =>
            P("FillSector", new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);
        /// <summary>
        /// The smallest box around the corners: (0, 0), (4, 1), (2, 5) gives width 4, height 5.
        /// </summary>
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
            P("FillTriangle", RectF.FromMinMax(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c))), color);
        /// <summary>
        /// The box spans the end points without the thickness, so a horizontal line has height 0.
        /// </summary>
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => P("Line", RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color);
        public void DrawText(string text, Vector2 topLeft, float size, Color color)
        {
            // "Play" at size 10 gives a box 24 wide and 10 tall.
            var s = MeasureText(text, size);
            P("DrawText", new RectF(topLeft.X, topLeft.Y, s.X, s.Y), color, text);
        }
        /// <summary>
        /// Depends only on length and size, so layouts are the same on every machine; empty text
        /// has width 0.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);
        public void PushClip(RectF rect) => P("PushClip", rect, default);
        public void PopClip() => P("PopClip", default, default);
    }
}
