using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Core;

/// <summary>
/// The per-instance inputs of instanced draws (<see cref="Platform.Rendering.ShaderPass.instanced"/>): for each
/// instance the model-view matrix (locations 4 to 7), the upper 3x3 of its inverse transpose (8 to 10) and the colour
/// (11), laid out as the uniforms of a draw per object hold them. Each instanced draw of a frame writes a buffer of its
/// own, kept and reused by the draw of the same rank in later frames (grown when too small): a buffer is rewritten only
/// after the frame that read it was shown, so the driver never waits on a draw still being rasterised. Main thread.
/// </summary>
internal sealed unsafe class GpuInstanceData : IDisposable
{
    /// <summary>Floats per instance: 16 model-view, 3 x 4 normal columns (xyz used), 4 colour.</summary>
    private const int Floats = 32;
    private const int Stride = Floats * sizeof(float);
    private const uint FirstLocation = 4, LastLocation = 11;

    private readonly List<(uint id, int bytes)> _buffers = new();
    private float[] _stage = new float[Floats * 64];
    private int _used;

    /// <summary>Buffers made, for the device's resource count.</summary>
    public int bufferCount => _buffers.Count;

    public long bytes
    {
        get
        {
            long b = 0;
            foreach (var x in _buffers) b += x.bytes;
            return b;
        }
    }

    /// <summary>A new frame: its first instanced draw takes the first buffer again.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>Writes the instances of one draw into the next buffer of the frame and returns that buffer (for
    /// <see cref="Point"/>). <paramref name="view"/> is the camera's view matrix.</summary>
    public uint Write(ReadOnlySpan<Matrix4x4> localToWorld, ReadOnlySpan<Color> colors, in Matrix4x4 view)
    {
        int count = localToWorld.Length;
        if (_stage.Length < count * Floats) _stage = new float[Math.Max(count * Floats, _stage.Length * 2)];
        fixed (float* stage = _stage)
        {
            for (int i = 0; i < count; i++)
            {
                float* p = stage + i * Floats;
                // As the per-object uniforms: the model-view matrix is what matModelView receives (the engine's rows
                // are GL's columns), and the normal matrix is the inverse of it, whose columns GL reads as they are.
                var modelView = localToWorld[i] * view;
                *(Matrix4x4*)p = modelView;
                Matrix4x4.Invert(modelView, out var inv);
                p[16] = inv.M11; p[17] = inv.M21; p[18] = inv.M31; p[19] = 0f;
                p[20] = inv.M12; p[21] = inv.M22; p[22] = inv.M32; p[23] = 0f;
                p[24] = inv.M13; p[25] = inv.M23; p[26] = inv.M33; p[27] = 0f;
                var c = i < colors.Length ? colors[i] : Color.white;
                p[28] = c.r; p[29] = c.g; p[30] = c.b; p[31] = c.a;
            }
            return Take(count * Stride, stage);
        }
    }

    /// <summary>Points locations 4 to 11 of the bound vertex array at <paramref name="buffer"/>, one step per instance.</summary>
    public static void Point(uint buffer)
    {
        Rlgl.EnableVertexBuffer(buffer);
        for (uint l = 0; l < 4; l++) Attribute(FirstLocation + l, 4, (int)l * 16);
        for (uint l = 0; l < 3; l++) Attribute(FirstLocation + 4 + l, 3, 64 + (int)l * 16);
        Attribute(LastLocation, 4, 112);
    }

    /// <summary>Turns the per-instance inputs of the bound vertex array off again, so that it draws as before.</summary>
    public static void Unbind()
    {
        for (uint l = FirstLocation; l <= LastLocation; l++) Rlgl.DisableVertexAttribute(l);
    }

    private static void Attribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private uint Take(int bytes, float* data)
    {
        if (_used < _buffers.Count && _buffers[_used].bytes >= bytes)
        {
            var b = _buffers[_used++];
            Rlgl.UpdateVertexBuffer(b.id, data, bytes, 0);
            return b.id;
        }
        if (_used < _buffers.Count)
        {
            Rlgl.UnloadVertexBuffer(_buffers[_used].id);
            int room = Math.Max(bytes, _buffers[_used].bytes * 2);
            uint grown = Load(room, data, bytes);
            _buffers[_used++] = (grown, room);
            return grown;
        }
        uint made = Load(bytes, data, bytes);
        _buffers.Add((made, bytes));
        _used++;
        return made;
    }

    private static uint Load(int room, float* data, int bytes)
    {
        uint id = Rlgl.LoadVertexBuffer(null, room, true);
        Rlgl.UpdateVertexBuffer(id, data, bytes, 0);
        return id;
    }

    public void Dispose()
    {
        foreach (var b in _buffers) Rlgl.UnloadVertexBuffer(b.id);
        _buffers.Clear();
    }
}
