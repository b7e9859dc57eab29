using System;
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
/// on, change parent, size, layer and body, turn and scale, while the layer matrix changes under them.
/// After every step each run is also checked against the scene itself, every collider posed afresh from its
/// transform: the world must not miss a collider that moved, whatever moved it.
/// </summary>
public class BroadPhaseDifferentialTests
{
    private const int Steps = 240;

    private sealed class Field
    {
        private readonly System.Random _r = new(5);
        private readonly List<Collider> _live = new();
        private readonly List<Collider> _all = new();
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
            _all.Add(ground);
            for (int i = 0; i < 90; i++) Make();
            // A mover wide enough to be one of the large proxies in fine cells.
            var wide = Shapes.Sphere("wide", new Vector3(20, 3, 20), 4f, layer: 1);
            wide.gameObject.AddComponent<Rigidbody>();
            wide.gameObject.AddComponent<ContactLog>();
            _live.Add(wide);
            _all.Add(wide);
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
            _all.Add(c);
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
                case 9:
                {
                    // A body appears on a standing object or goes from a moving one; its children follow.
                    var go = Pick().gameObject;
                    var body = go.GetComponent<Rigidbody>();
                    if (body != null) Object.Destroy(body);
                    else go.AddComponent<Rigidbody>();
                    break;
                }
                case 10:
                {
                    // Turned and scaled in place: the shape moves without its origin moving.
                    var t = Pick().transform;
                    t.rotation = Shapes.AboutY(F(0, 180)) * Shapes.AboutZ(F(0, 40));
                    t.localScale = new Vector3(F(0.5f, 1.6f), F(0.5f, 1.6f), F(0.5f, 1.6f));
                    break;
                }
                case 11:
                {
                    // A second collider on an object that has one, or the extra one switched off or on.
                    var go = Pick().gameObject;
                    var extra = go.GetComponent<SphereCollider>();
                    if (extra != null && go.GetComponent<BoxCollider>() != null) extra.enabled = !extra.enabled;
                    else if (go.GetComponent<BoxCollider>() == null)
                    {
                        var box = go.AddComponent<BoxCollider>();
                        box.center = new Vector3(F(-1, 1), 0, F(-1, 1));
                        box.size = new Vector3(F(0.3f, 1.5f), F(0.3f, 1.5f), F(0.3f, 1.5f));
                        _all.Add(box);
                    }
                    break;
                }
            }
        }

        /// <summary>Checks the world's answers against every collider in the scene posed afresh from its transform:
        /// a ball query and a ray, and that every touching pair that raises callbacks is a known contact.</summary>
        public void CheckAgainstScene(int step)
        {
            var taking = _all.Where(c => c != null && c.isActiveAndEnabled).ToList();
            var shapes = taking.ToDictionary(c => c, c => c.ComputeShape(c.transform.localToWorldMatrix));

            var center = Anywhere();
            float radius = F(0.5f, 5);
            string expected = string.Join(",", taking.Where(c => ShapeTests.RoundOverlaps(center, center, radius, shapes[c]))
                .OrderBy(c => c.InstanceId).Select(c => c.name));
            string found = string.Join(",", Physics.OverlapSphere(center, radius, ~0, QueryTriggerInteraction.Collide).Select(c => c.name));
            Assert.True(expected == found, $"step {step}: ball at {center} r {radius}: scene has [{expected}], world found [{found}]");

            var origin = new Vector3(F(0, 42), F(1, 5), 0);
            var dir = Vector3.Normalize(new Vector3(F(-0.5f, 0.5f), F(-0.05f, 0.05f), 1));
            Collider? nearest = null;
            float best = 60f;
            foreach (var c in taking.OrderBy(c => c.InstanceId))
                if (RayTests.Raycast(shapes[c], origin, dir, best, out float t, out _) && (nearest == null || t < best)) { nearest = c; best = t; }
            bool hit = Physics.Raycast(origin, dir, out var h, 60f, ~0, QueryTriggerInteraction.Collide);
            Assert.True(nearest == null ? !hit : hit && h.collider == nearest && MathF.Abs(h.distance - best) < 1e-4f,
                $"step {step}: ray from {origin}: scene has {(nearest == null ? "miss" : nearest.name + " " + best)}, world has {(hit ? h.collider.name + " " + h.distance : "miss")}");

            var world = PhysicsWorld.Current;
            for (int i = 0; i < taking.Count; i++)
                for (int j = i + 1; j < taking.Count; j++)
                {
                    Collider a = taking[i], b = taking[j];
                    if (a.gameObject == b.gameObject) continue;
                    var bodyA = a.attachedRigidbody;
                    var bodyB = b.attachedRigidbody;
                    if ((bodyA == null && bodyB == null) || (bodyA != null && bodyA == bodyB)) continue;
                    if (Physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                    if (!ShapeTests.Overlap(shapes[a], shapes[b])) continue;
                    Assert.True(world.Touching(a, b), $"step {step}: {a.name} and {b.name} touch but are not a known contact");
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
            field.CheckAgainstScene(step);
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
