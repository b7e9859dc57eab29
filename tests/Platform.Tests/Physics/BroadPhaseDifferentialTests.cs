using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>
/// The pairs the grid keeps from step to step must give the same contacts as testing every pair. With one cell
/// holding the whole field, every two colliders share a cell, which is the brute-force check; finer cells keep
/// pairs only where blocks of cells meet and must update them as colliders move, appear, vanish, switch off and
/// on, change parent and change size, while the layer matrix changes under them.
/// </summary>
public class BroadPhaseDifferentialTests
{
    private const int Steps = 240;

    private sealed class Field
    {
        private readonly System.Random _r = new(5);
        private readonly List<Collider> _live = new();
        private readonly List<Transform> _bodies = new();
        private int _made;

        private float F(float a, float b) => a + (float)_r.NextDouble() * (b - a);

        // Everything stays at positive coordinates, so a huge cell holds it all.
        private Vector3 Anywhere() => new(F(2, 40), F(1.5f, 4), F(2, 40));

        public void Build()
        {
            var ground = Shapes.Box("ground", new Vector3(25, 0.5f, 25), new Vector3(60, 1, 60));
            ground.gameObject.AddComponent<ContactLog>();
            _live.Add(ground);
            for (int i = 0; i < 90; i++) Make();
            // A mover wide enough to be one of the large proxies in fine cells.
            var wide = Shapes.Sphere("wide", new Vector3(20, 3, 20), 4f, layer: 1);
            wide.gameObject.AddComponent<Rigidbody>();
            wide.gameObject.AddComponent<ContactLog>();
            _live.Add(wide);
        }

        private void Make()
        {
            string name = "c" + _made++;
            var at = Anywhere();
            int layer = _r.Next(4);
            Collider c = _r.Next(3) switch
            {
                0 => Shapes.Sphere(name, at, F(0.2f, 1.2f), layer),
                1 => Shapes.Box(name, at, new Vector3(F(0.3f, 2), F(0.3f, 2), F(0.3f, 2)), Shapes.AboutY(F(0, 90)), layer: layer),
                _ => Shapes.Capsule(name, at, F(0.2f, 0.6f), F(1f, 3f), _r.Next(3), Shapes.AboutZ(F(0, 90))),
            };
            c.gameObject.layer = layer;
            c.isTrigger = _r.Next(4) == 0;
            if (_r.Next(10) < 6)
            {
                c.gameObject.AddComponent<Rigidbody>();
                _bodies.Add(c.transform);
            }
            c.gameObject.AddComponent<ContactLog>();
            _live.Add(c);
        }

        private Collider Pick() => _live[1 + _r.Next(_live.Count - 1)];

        /// <summary>One frame's changes, drawn from the seeded random so every run makes the same ones.</summary>
        public void Change()
        {
            foreach (var t in _bodies)
                if (t != null && _r.Next(3) > 0) t.position += new Vector3(F(-0.3f, 0.3f), F(-0.1f, 0.1f), F(-0.3f, 0.3f));
            switch (_r.Next(12))
            {
                case 0: Make(); break;
                case 1:
                {
                    var c = Pick();
                    _live.Remove(c);
                    Object.Destroy(c.gameObject);
                    break;
                }
                case 2: { var c = Pick(); c.enabled = !c.enabled; break; }
                case 3: { var go = Pick().gameObject; go.SetActive(!go.activeSelf); break; }
                case 4: Physics.IgnoreLayerCollision(_r.Next(4), _r.Next(4), _r.Next(2) == 0); break;
                case 5: Pick().transform.position = Anywhere(); break;
                case 6:
                {
                    // Under another object (which may carry a rigidbody) or back to the top.
                    var c = Pick();
                    var other = Pick();
                    bool free = other.transform.IsChildOf(c.transform) || c.transform.parent != null;
                    c.transform.SetParent(free ? null : other.transform);
                    break;
                }
                case 7:
                    if (Pick() is SphereCollider s) s.radius = F(0.2f, 3f);
                    break;
                case 8: { var c = Pick(); c.gameObject.layer = _r.Next(4); break; }
            }
        }

        public string Answers()
        {
            bool ray = Physics.Raycast(new Ray(new Vector3(F(0, 42), F(1, 5), 0), Vector3.Normalize(new Vector3(F(-0.5f, 0.5f), 0, 1))),
                out var hit, 60f);
            var found = Physics.OverlapSphere(Anywhere(), F(0.5f, 4));
            return (ray ? $"ray {hit.collider.name} {hit.distance:F4}" : "ray miss") + " ball " + string.Join(",", found.Select(c => c.name));
        }
    }

    private static List<string> Transcript(float cellSize)
    {
        using var host = Shapes.Host();
        PhysicsWorld.Current.cellSize = cellSize;
        var field = new Field();
        field.Build();
        var lines = new List<string>();
        for (int step = 0; step < Steps; step++)
        {
            field.Change();
            host.Tick();
            lines.Add($"step {step}: {PhysicsWorld.Current.contactCount} touching; " + string.Join("; ", ContactLog.Lines) + "; " + field.Answers());
            ContactLog.Lines.Clear();
        }
        return lines;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void Kept_pairs_give_what_testing_every_pair_gives(float cellSize)
    {
        var everyPair = Transcript(100000f);
        string all = string.Join("\n", everyPair);
        Assert.Contains("CollisionEnter", all);
        Assert.Contains("TriggerEnter", all);
        Assert.Contains("CollisionExit", all);
        Assert.Contains("TriggerExit", all);
        Assert.Contains(everyPair, l => l.Contains("ray c"));

        var kept = Transcript(cellSize);
        for (int i = 0; i < Steps; i++) Assert.Equal(everyPair[i], kept[i]);
    }
}
