using System;
using System.Numerics;

namespace Platform.Effects;

using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Emits and simulates particles, stepped by <see cref="ParticleSimulation"/> after the frame's routines
/// (order 50) in scaled time, while its object is active. Random draws use the engine's <see cref="Random"/>, so
/// seeded runs repeat. Drawn as camera-facing soft discs, one mesh and one draw per system, with its material
/// (<see cref="ParticleShader.DefaultMaterial"/> unless given another; the colour multiplies each particle's). States: playing (the emission clock runs, emitting by rate and bursts), stopped
/// (<see cref="Stop"/>, or a non-looping cycle that has run its <see cref="ParticleMainModule.duration"/>;
/// live particles finish their lives). <see cref="isPlaying"/> stays true after a non-looping cycle ends until
/// its last particle has died. The drawn mesh is borrowed from the <see cref="ParticleMeshPool"/> only while particles
/// live; disabling or destroying the system gives it back too. Allocation-free per frame once its buffer has grown to <c>maxParticles</c>.
/// </summary>
public sealed class ParticleSystem : Renderer, ITimeStepped
{
    void ITimeStepped.Step(float dt) => Simulate(dt);

    private const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private double _time;
    private double _rateCarry;
    private bool _emitting;
    private bool _playing;
    private bool _freshCycle;
    private ParticleMesh? _drawn;
    private int _changes;
    private int _drawnChange = -1;
    private int _drawnTransformVersion = -1;

    public ParticleSystem() => sharedMaterial = ParticleShader.DefaultMaterial;

    public readonly ParticleMainModule main = new();
    public readonly ParticleEmissionModule emission = new();
    public readonly ParticleShapeModule shape = new();
    public readonly ParticleColorOverLifetimeModule colorOverLifetime = new();
    public readonly ParticleSizeOverLifetimeModule sizeOverLifetime = new();

    /// <summary>Playing: emitting, or a finished non-looping cycle whose particles still live. False after <see cref="Stop"/>.</summary>
    public bool isPlaying => _playing;

    public bool isEmitting => _emitting;

    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>The live particles, in the simulation space; valid until the next step.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Starts the emission clock from 0; particles already alive live on.</summary>
    public void Play()
    {
        _time = 0;
        _rateCarry = 0;
        _emitting = true;
        _playing = true;
        _freshCycle = true;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        _emitting = false;
        _playing = false;
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear()
    {
        _count = 0;
        _changes++;
        ReleaseMesh();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        _changes++;
        bool toWorld = main.simulationSpace == ParticleSimulationSpace.World;
        for (int i = 0; i < count; i++) Spawn(toWorld);
    }

    /// <summary>The world position of a live particle, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>Colour and size of a live particle now, after the over-lifetime modules.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        float t = p.normalizedAge;
        var c = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(t) : p.startColor;
        float s = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.size.Evaluate(t) : p.startSize;
        return (c, s);
    }

    internal override Mesh? DrawnMesh
    {
        get
        {
            if (_count == 0) return null;
            if (_drawn == null)
            {
                _drawn = EngineContext.Current.GetService<ParticleMeshPool>().Take(_count);
                _drawnChange = -1;
            }
            // Rebuilt when the particles changed, or when the system moved (world-space particles shift in local space).
            if (_drawnChange != _changes || _drawnTransformVersion != transform.version)
            {
                _drawnChange = _changes;
                _drawnTransformVersion = transform.version;
                _drawn.Write(this);
            }
            return _drawn.mesh;
        }
    }

    internal override void OnDestroyInternal()
    {
        base.OnDestroyInternal();
        ReleaseMesh();
    }

    /// <summary>Gives the drawn mesh back to the pool: the last particle died, or the system is disabled or destroyed.</summary>
    private void ReleaseMesh()
    {
        if (_drawn == null) return;
        var mesh = _drawn;
        _drawn = null;
        if (EngineContext.HasCurrent && EngineContext.Current.TryGetService<ParticleMeshPool>(out var pool)) pool.Give(mesh);
        else mesh.Destroy();
    }

    protected internal override void OnEnable()
    {
        EngineContext.Current.GetService<ParticleSimulation>().systems.Add(this);
        if (main.playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (EngineContext.Current.TryGetService<ParticleSimulation>(out var sim)) sim.systems.Remove(this);
        ReleaseMesh();
    }

    /// <summary>One step of <paramref name="dt"/> seconds: existing particles age and move, then new ones are born.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_count > 0)
        {
            Move(dt);
            _changes++;
            if (_count == 0) ReleaseMesh();
        }
        if (_emitting) EmitOverTime(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Move(float dt)
    {
        var g = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        if (g != Vector3.Zero && main.simulationSpace == ParticleSimulationSpace.Local)
            g = transform.InverseTransformDirection(g);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        double duration = main.duration;
        double from = _time, to = _time + dt;
        for (int guard = 0; guard < 64; guard++)
        {
            double end = Math.Min(to, duration);
            if (emission.enabled)
            {
                var bursts = emission.bursts;
                for (int b = 0; b < bursts.Count; b++)
                {
                    double bt = bursts[b].time;
                    bool after = _freshCycle ? bt >= from : bt > from;
                    if (after && bt <= end) Emit(bursts[b].count);
                }
                _rateCarry += emission.rateOverTime * (end - from);
                int n = (int)Math.Floor(_rateCarry + 1e-6);
                if (n > 0) { _rateCarry -= n; Emit(n); }
            }
            _freshCycle = false;
            if (to < duration) { _time = to; return; }
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0;
            _time = 0;
            _freshCycle = true;
        }
        _time = 0;
    }

    private void Spawn(bool toWorld)
    {
        if (_count >= main.maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(main.maxParticles, Math.Max(16, _particles.Length * 2)));
        shape.Sample(out var position, out var direction);
        float speed = main.startSpeed.Sample();
        var velocity = direction * speed;
        if (toWorld)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        _particles[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            age = 0f,
            lifetime = MathF.Max(1e-4f, main.startLifetime.Sample()),
            startSize = main.startSize.Sample(),
            startColor = main.startColor,
        };
    }
}
