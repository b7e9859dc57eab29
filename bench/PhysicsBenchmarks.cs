using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// The physics world at the size of a full wave: 200 ball runners and 20 box shots (all movers with a rigidbody),
/// a ground slab and three walls, laid out like the game's lane. The contact step after every mover has moved,
/// and the queries the game makes: the pointer's ray, a unit's search ball and a splash ball.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Runner = 12, Shot = 13, Wall = 15;

    public sealed class ContactCounter : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public int contacts;
        public void OnTriggerEnter(Collider other) => contacts++;
        public void OnCollisionEnter(Collision collision) => contacts++;
    }

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Transform[] _movers = null!;
    private Vector3[] _homes = null!;
    private readonly Collider[] _buffer = new Collider[25];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { EchoLog = false, Seed = 1 });
        _world = _host.Engine.GetService<PhysicsWorld>();
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                Physics.IgnoreLayerCollision(a, b, !((a == Runner && b == Shot) || (a == Shot && b == Wall)));

        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.size = new Vector3(7.2f, 0.2f, 40f);
        ground.transform.position = new Vector3(0f, -0.1f, 20f);
        for (int side = -1; side <= 1; side++)
        {
            var wall = new GameObject("wall " + side) { layer = Wall }.AddComponent<BoxCollider>();
            wall.size = side == 0 ? new Vector3(7.9f, 3f, 0.4f) : new Vector3(0.35f, 3f, 40f);
            wall.transform.position = side == 0 ? new Vector3(0f, 0f, 40f) : new Vector3(side * 3.8f, 0f, 20f);
        }

        var random = new System.Random(1);
        _movers = new Transform[220];
        _homes = new Vector3[220];
        for (int i = 0; i < 220; i++)
        {
            bool shot = i >= 200;
            var go = new GameObject((shot ? "shot " : "runner ") + i) { layer = shot ? Shot : Runner };
            go.AddComponent<Rigidbody>();
            if (shot)
            {
                go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.6f);
                go.AddComponent<ContactCounter>();
                _homes[i] = new Vector3((float)random.NextDouble() * 6f - 3f, 0.8f, 3f + (float)random.NextDouble() * 20f);
            }
            else
            {
                var ball = go.AddComponent<SphereCollider>();
                ball.center = new Vector3(0f, 0.65f, 0f);
                ball.radius = 0.45f;
                _homes[i] = new Vector3((i % 5 - 2) * 1.3f, 0f, 22f + i / 5 * 1.6f);
            }
            go.transform.position = _homes[i];
            _movers[i] = go.transform;
        }
        _host.Run(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every runner steps toward the line and every shot away from it (back home every 60 steps), then the contact step.</summary>
    [Benchmark(Description = "Contact step, 220 movers moved")]
    public int Step()
    {
        _frame = _frame == 59 ? 0 : _frame + 1;
        for (int i = 0; i < _movers.Length; i++)
        {
            float along = i >= 200 ? _frame * 0.3f : -_frame * 0.02f;
            _movers[i].position = _homes[i] + new Vector3(0f, 0f, along);
        }
        _world.Step();
        return _world.contactCount;
    }

    /// <summary>The board's pointer ray, from the camera over the lane into the ground.</summary>
    [Benchmark(Description = "Raycast down the lane")]
    public bool Raycast() => Physics.Raycast(new Vector3(0f, 12.5f, -9.6f), Vector3.Normalize(new Vector3(0.3f, -0.4f, 1f)), out _, 100f);

    /// <summary>A unit's search: every runner within 40 of the line, first 25 kept.</summary>
    [Benchmark(Description = "Overlap ball r=40, 25 kept")]
    public int OverlapSearch() => Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 2.3f), 40f, _buffer, 1 << Runner);

    /// <summary>A heavy shot's splash among the front rows.</summary>
    [Benchmark(Description = "Overlap ball r=1.6 (splash)")]
    public int OverlapSplash() => Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.6f, 23f), 1.6f, _buffer, 1 << Runner);
}
