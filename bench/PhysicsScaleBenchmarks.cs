using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// The physics world well beyond the game's size: 1,000 moving balls with rigidbodies and 200 static boxes
/// scattered over a 60 x 60 field. The contact step after every ball has moved, a ray and a ball query among
/// them, and, as the yardstick, a brute-force check of every pair of the same shapes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBenchmarks
{
    private const int Balls = 1000, Boxes = 200;
    private const float Field = 60f, BallRadius = 0.5f;
    private static readonly Vector3 BoxHalf = new(0.75f, 0.75f, 0.75f);

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Transform[] _balls = null!;
    private Vector3[] _homes = null!, _velocities = null!, _ballAt = null!, _boxAt = null!;
    private readonly Collider[] _buffer = new Collider[32];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _world = _host.Engine.GetService<PhysicsWorld>();
        var random = new System.Random(1);
        Vector3 Anywhere() => new((float)random.NextDouble() * Field, 0f, (float)random.NextDouble() * Field);

        _boxAt = new Vector3[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("box " + i).AddComponent<BoxCollider>();
            box.size = BoxHalf * 2f;
            box.transform.position = _boxAt[i] = Anywhere();
        }
        _balls = new Transform[Balls];
        _homes = new Vector3[Balls];
        _velocities = new Vector3[Balls];
        _ballAt = new Vector3[Balls];
        for (int i = 0; i < Balls; i++)
        {
            var go = new GameObject("ball " + i);
            go.AddComponent<Rigidbody>();
            go.AddComponent<SphereCollider>().radius = BallRadius;
            go.transform.position = _homes[i] = _ballAt[i] = Anywhere();
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            _velocities[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.05f;
            _balls[i] = go.transform;
        }
        _host.Run(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every ball moves a step along its heading (back home every 60 steps), then the contact step.</summary>
    [Benchmark(Description = "Contact step, 1,000 moving balls, 200 static boxes")]
    public int Step()
    {
        _frame = _frame == 59 ? 0 : _frame + 1;
        for (int i = 0; i < Balls; i++)
        {
            _ballAt[i] = _homes[i] + _velocities[i] * _frame;
            _balls[i].position = _ballAt[i];
        }
        _world.Step();
        return _world.contactCount;
    }

    /// <summary>The yardstick: every ball against every other ball and every box, on plain arrays.</summary>
    [Benchmark(Description = "Brute force: every pair of the same 1,200 shapes")]
    public int BruteForcePairs()
    {
        int touching = 0;
        const float reach = BallRadius * 2f;
        for (int i = 0; i < Balls; i++)
        {
            var p = _ballAt[i];
            for (int j = i + 1; j < Balls; j++)
                if (Vector3.DistanceSquared(p, _ballAt[j]) < reach * reach) touching++;
            for (int b = 0; b < Boxes; b++)
            {
                var nearest = Vector3.Clamp(p, _boxAt[b] - BoxHalf, _boxAt[b] + BoxHalf);
                if (Vector3.DistanceSquared(p, nearest) < BallRadius * BallRadius) touching++;
            }
        }
        return touching;
    }

    [Benchmark(Description = "Raycast across the field of 1,200 colliders")]
    public bool Raycast() => Physics.Raycast(new Vector3(0f, 0f, 0.3f), Vector3.Normalize(new Vector3(1f, 0f, 0.9f)), out _, 100f);

    [Benchmark(Description = "Overlap ball r=3 among 1,200 colliders")]
    public int Overlap() => Physics.OverlapSphereNonAlloc(new Vector3(Field * 0.5f, 0f, Field * 0.5f), 3f, _buffer, ~0);
}
