/*
 * Compares ray and ball queries across grid cell sizes, then aims at two cases where a grid can
 * mislead: a ray that meets a farther collider first, and a collider that has left its old cell.
 * MixedField and Answers each draw from a fixed seed, so the same scene can be asked the same
 * questions twice and the answers compared as text. The tests build their colliders inside a
 * Shapes.Host, which must exist before any are made.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>The grid only narrows down what the exact shape tests see: with fine cells and with one cell holding
/// everything, queries over a mixed field must give the same answers.</summary>
public class BroadPhaseTests
{
    private static void MixedField()
    {
        var r = new System.Random(7);
        float F(float a, float b) => a + (float)r.NextDouble() * (b - a);
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(F(-25, 25), F(-3, 3), F(-25, 25));
            switch (i % 3)
            {
                case 0: Shapes.Sphere($"s{i}", p, F(0.1f, 1.5f)); break;
                case 1: Shapes.Box($"b{i}", p, new Vector3(F(0.1f, 3), F(0.1f, 3), F(0.1f, 3)), Quaternion.Normalize(new Quaternion(F(-1, 1), F(-1, 1), F(-1, 1), F(-1, 1)))); break;
                default: Shapes.Capsule($"c{i}", p, F(0.1f, 0.8f), F(0.5f, 4f), i % 2, Quaternion.Normalize(new Quaternion(F(-1, 1), F(-1, 1), F(-1, 1), F(-1, 1)))); break;
            }
        }
        // At 300 units across, the ground spans 600 cell widths at the finest size tested, so the
        // field mixes one very large collider with many small ones.
        Shapes.Box("ground", new Vector3(0, -4, 0), new Vector3(300, 0.5f, 300));
    }

    private static List<string> Answers()
    {
        // A new generator with the same seed on each call repeats the same 400 rays and balls,
        // which makes two transcripts comparable line by line.
        var r = new System.Random(11);
        float F(float a, float b) => a + (float)r.NextDouble() * (b - a);
        var answers = new List<string>();
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(F(-40, 40), F(-5, 8), F(-40, 40));
            var dir = new Vector3(F(-1, 1), F(-1, 1), F(-1, 1));
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitZ;
            bool hit = Physics.Raycast(new Ray(origin, dir), out var h, F(5, 120));
            answers.Add(hit ? $"ray {h.collider.name} {h.distance:F3}" : "ray miss");
            var found = Physics.OverlapSphere(new Vector3(F(-30, 30), F(-4, 4), F(-30, 30)), F(0.1f, 6));
            // The names are joined in the order the query returns them, so a different order fails
            // the comparison as well as a different set.
            answers.Add("ball " + string.Join(",", found.Select(c => c.name)));
        }
        return answers;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void Queries_answer_the_same_whatever_the_cell_size(float cellSize)
    {
        using var host = Shapes.Host();
        MixedField();
        PhysicsWorld.Current.cellSize = 10000f;
        var reference = Answers();
        // These two checks keep the comparison from passing on empty answers: the prefix "ball "
        // has 5 characters, so a longer line names at least one collider.
        Assert.Contains(reference, a => a.StartsWith("ray ") && a != "ray miss");
        Assert.Contains(reference, a => a.StartsWith("ball ") && a.Length > 5);

        // The size changes while the world is already populated, so the existing colliders must be
        // found under the new cells too.
        PhysicsWorld.Current.cellSize = cellSize;
        Assert.Equal(reference, Answers());
    }

    [Fact]
    public void A_nearer_hit_in_a_later_cell_beats_a_farther_one_found_first()
    {
        using var host = Shapes.Host();
        for (int i = 0; i < 30; i++) Shapes.Sphere($"filler {i}", new Vector3(0, 0, 20 + i), 0.2f); // enough colliders to walk cells
        // The big ball reaches back into the ray's first cell (x 0..2) but its surface on the ray is at x = 2.44;
        // the small one lies wholly in the next cell, its surface at x = 2.05.
        Shapes.Sphere("big", new Vector3(3.5f, 1.2f, 0), 1.6f);
        Shapes.Sphere("small", new Vector3(2.2f, 0, 0), 0.15f);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.1f, 0, 0), Vector3.UnitX), out var hit, 10f));
        Assert.Equal("small", hit.collider.name);
        // The small ball's surface at 2.05 minus the origin's 0.1 gives 1.95; stopping at the
        // first cell with a hit would report the big ball at about 2.34.
        Assert.Equal(1.95f, hit.distance, 1e-4f);
    }

    [Fact]
    public void Colliders_that_move_between_cells_are_found_where_they_are_now()
    {
        using var host = Shapes.Host();
        MixedField();
        var s = Shapes.Sphere("mover", new Vector3(-20, 0, -20), 0.5f);
        for (int step = 0; step < 40; step++)
        {
            // Height 10 is clear of the mixed field, whose shapes reach no higher than about 5.6,
            // so the mover is the only possible answer.
            var at = new Vector3(-20 + step * 1.1f, 10, -20 + step * 0.9f);
            s.transform.position = at;
            // Odd steps query without a tick, so the new position must be picked up from the
            // transform alone.
            if (step % 2 == 0) host.Tick();
            var found = Physics.OverlapSphere(at, 0.1f);
            Assert.Equal(new[] { "mover" }, found.Select(c => c.name));
            // This is where the mover stood one step earlier, about 1.42 away and beyond the
            // combined radii of 0.6, so finding it there means a stale entry.
            Assert.DoesNotContain(Physics.OverlapSphere(at - new Vector3(1.1f, 0, 0.9f), 0.1f), c => c.name == "mover");
        }
    }
}
