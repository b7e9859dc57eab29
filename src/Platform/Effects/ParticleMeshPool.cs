using System.Collections.Generic;

namespace Platform.Effects;

using Platform.Core;

/// <summary>
/// The particle meshes no system is drawing right now. A <see cref="ParticleSystem"/> takes one when it has particles
/// to draw and gives it back when its last particle dies, it is disabled or destroyed, so the meshes (and the device
/// buffers behind them) follow the effects playing at once rather than every system ever made, and are reused instead
/// of being made and freed per effect. A taken mesh is the smallest idle one that fits, else the largest idle one
/// (it grows in place), else a new one. At most <see cref="MaxIdle"/> wait; one idle for <see cref="IdleSeconds"/> of
/// unscaled time is freed at the end of a frame, and every idle one when the engine shuts down. Main thread.
/// </summary>
public sealed class ParticleMeshPool : EngineService
{
    /// <summary>Most idle meshes kept; a mesh given back beyond this frees the one idle longest.</summary>
    public const int MaxIdle = 64;

    /// <summary>Unscaled seconds an idle mesh waits before it is freed: about as long as the render device keeps the buffers
    /// of a mesh it has not drawn, so a mesh taken again within it still has them.</summary>
    public const float IdleSeconds = 10f;

    private readonly List<ParticleMesh> _idle = new();
    private readonly List<float> _idleSince = new();
    private bool _closed;

    /// <summary>Meshes waiting to be taken.</summary>
    public int idleCount => _idle.Count;

    /// <summary>Meshes this pool has made, over its life.</summary>
    public int made { get; private set; }

    /// <summary>Meshes this pool has freed, over its life.</summary>
    public int freed { get; private set; }

    /// <summary>Meshes systems are drawing with now.</summary>
    public int inUse => made - freed - _idle.Count;

    /// <summary>A mesh for <paramref name="particles"/> particles; the caller writes it before it is drawn.</summary>
    internal ParticleMesh Take(int particles)
    {
        int best = -1, largest = -1;
        for (int i = 0; i < _idle.Count; i++)
        {
            int c = _idle[i].capacity;
            if (c >= particles && (best < 0 || c < _idle[best].capacity)) best = i;
            if (largest < 0 || c > _idle[largest].capacity) largest = i;
        }
        int pick = best >= 0 ? best : largest;
        if (pick < 0)
        {
            made++;
            return new ParticleMesh("Particles " + made);
        }
        var mesh = _idle[pick];
        _idle.RemoveAt(pick);
        _idleSince.RemoveAt(pick);
        return mesh;
    }

    /// <summary>Takes back a mesh its system no longer draws.</summary>
    internal void Give(ParticleMesh mesh)
    {
        if (_closed)
        {
            mesh.Destroy();
            freed++;
            return;
        }
        if (_idle.Count >= MaxIdle) FreeAt(0);
        _idle.Add(mesh);
        _idleSince.Add(Time.unscaledTime);
    }

    protected internal override void EndOfFrame()
    {
        // Given back in time order, so the ones idle longest lead.
        float now = Time.unscaledTime;
        while (_idle.Count > 0 && now - _idleSince[0] >= IdleSeconds) FreeAt(0);
    }

    protected internal override void Shutdown()
    {
        _closed = true;
        while (_idle.Count > 0) FreeAt(_idle.Count - 1);
    }

    private void FreeAt(int i)
    {
        _idle[i].Destroy();
        freed++;
        _idle.RemoveAt(i);
        _idleSince.RemoveAt(i);
    }
}
