/*
 * Checks the helpers that work on scene objects: sorting by hierarchy order, the raw null test and
 * the wireframe debug box. The sorting tests share one small tree, built by Tree and looked up by
 * name through Sorted, which turns the result into a string that is easy to compare. Objects are
 * created only after Hosts.New, and each test disposes its host at the end.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public class SceneToolboxTests
{
    /// <summary>
    /// root1 { a { a1, a2 }, b }, root2 { c { c1 } }, built in an order that differs from the hierarchy order.
    /// </summary>
    private static Dictionary<string, Transform> Tree()
    {
        var t = new Dictionary<string, Transform>();
        t["root1"] = new GameObject("root1").transform;
        t["root2"] = new GameObject("root2").transform;
        t["b"] = new GameObject("b", t["root1"]).transform;
        t["a"] = new GameObject("a", t["root1"]).transform;
        // Created after b, a is moved in front of it, so sorting by creation order would give the
        // wrong answer; a1 is moved the same way below.
        t["a"].SetSiblingIndex(0);
        t["a2"] = new GameObject("a2", t["a"]).transform;
        t["a1"] = new GameObject("a1", t["a"]).transform;
        t["a1"].SetAsFirstSibling();
        t["c"] = new GameObject("c", t["root2"]).transform;
        t["c1"] = new GameObject("c1", t["c"]).transform;
        return t;
    }

    /// <summary>
    /// Takes space-separated names, sorts the transforms in place and joins their names again. The
    /// order of the input is the unsorted order under test.
    /// </summary>
    private static string Sorted(Dictionary<string, Transform> t, string names)
    {
        var list = names.Split(' ').Select(n => t[n]).ToList();
        list.SortBySiblingIndex();
        return string.Join(" ", list.Select(x => x.name));
    }

    [Theory]
    [InlineData("a root1", "root1 a")]                 // a parent before its child
    [InlineData("a1 root1", "root1 a1")]               // and before deeper descendants
    [InlineData("b a", "a b")]                         // siblings in sibling order
    [InlineData("a2 a1", "a1 a2")]
    [InlineData("b a1", "a1 b")]                       // cousins by their ancestors' order
    [InlineData("c1 a2", "a2 c1")]                     // different trees by their roots' order
    [InlineData("c1 b a2 root2 a1 root1 c a", "root1 a a1 a2 b root2 c c1")]
    public void SortBySiblingIndex_gives_depth_first_hierarchy_order(string input, string expected)
    {
        using var host = Hosts.New();
        Assert.Equal(expected, Sorted(Tree(), input));
    }

    [Fact]
    public void Moving_a_root_first_moves_its_whole_tree_first()
    {
        using var host = Hosts.New();
        var t = Tree();
        // Only the root's index changes, yet c and c1 must come along, because objects in
        // different trees are ordered by their roots.
        t["root2"].SetSiblingIndex(0);
        Assert.Equal("root2 c c1 root1 a a1 a2 b", Sorted(t, "a a1 a2 b c c1 root1 root2"));
    }

    [Fact]
    public void SortBySiblingIndex_sorts_any_component_type_by_its_object()
    {
        using var host = Hosts.New();
        var t = Tree();
        // The list starts in the wrong order: a2 lies under root1 and so must come before c under
        // root2, although it is added second.
        var list = new List<OnUpdate> { t["c"].gameObject.AddComponent<OnUpdate>(), t["a2"].gameObject.AddComponent<OnUpdate>() };
        list.SortBySiblingIndex();
        Assert.Equal(new[] { "a2", "c" }, list.Select(x => x.name));
    }

    [Fact]
    public void IsNull_is_true_only_without_any_object_even_for_a_destroyed_one()
    {
        using var host = Hosts.New();
        var go = new GameObject("x");
        Object.DestroyImmediate(go);
        // The == operator reports a destroyed object as null while the reference still exists;
        // A.isNull looks at the reference alone, so it is false here.
        Assert.True(go == null);
        Assert.False(A.isNull(go));
        Assert.True(A.isNull(null));
    }

    [Fact]
    public void DebugCube_draws_the_twelve_edges_of_the_turned_box_in_order_with_the_colour_and_duration()
    {
        using var host = Hosts.New(step: 0.5f);
        // Without the higher limit the 0.5 s step might be cut, and the expected expiry of 0.5 + 2
        // = 2.5 would be off.
        Time.maximumDeltaTime = 1f;
        host.Tick(); // unscaled time 0.5
        var centre = new Vector3(10, 0, 0);
        // Half extents (1, 2, 3) turned 90 degrees about y: the box spans x 10±3, y ±2, z ±1.
        Utils.DebugCube(centre, new Vector3(1, 2, 3), Quat.Euler(0, 90, 0), Color.yellow, 2f);
        var lines = DebugDraw.Lines;
        Assert.Equal(12, lines.Count);
        Assert.All(lines, l => Assert.Equal(Color.yellow, l.color));
        Assert.All(lines, l => Assert.Equal(2.5f, l.expiresAt, 5));

        // Before turning: b0 = (9,-2,-3), t0 = (9,2,-3); a quarter turn about y maps (dx, dz) to (dz, -dx).
        Assert.True(Vector3.Distance(new Vector3(7, -2, 1), lines[0].from) < 1e-4f);
        // The offset of t0 is (-1, 2, -3); the turn makes it (-3, 2, 1), which lands at (7, 2, 1)
        // around the centre.
        Assert.True(Vector3.Distance(new Vector3(7, 2, 1), lines[0].to) < 1e-4f);
        var corners = new HashSet<(int, int, int)>();
        foreach (int sx in new[] { 7, 13 }) foreach (int sy in new[] { -2, 2 }) foreach (int sz in new[] { -1, 1 }) corners.Add((sx, sy, sz));
        // Rounding removes the small error of the rotation, so that corners can be compared
        // exactly as integers.
        static (int, int, int) Round(Vector3 v) => ((int)System.MathF.Round(v.X), (int)System.MathF.Round(v.Y), (int)System.MathF.Round(v.Z));
        var edges = new HashSet<string>();
        foreach (var l in lines)
        {
            var a = Round(l.from);
            var b = Round(l.to);
            Assert.Contains(a, corners);
            Assert.Contains(b, corners);
            int differing = (a.Item1 != b.Item1 ? 1 : 0) + (a.Item2 != b.Item2 ? 1 : 0) + (a.Item3 != b.Item3 ? 1 : 0);
            Assert.Equal(1, differing); // an edge, not a diagonal
            // Sorting the two ends gives an edge the same key in either direction. A box has
            // twelve edges, so twelve different keys from twelve lines mean that each edge is
            // drawn exactly once.
            edges.Add(string.Join("|", new[] { a.ToString(), b.ToString() }.OrderBy(s => s)));
        }
        Assert.Equal(12, edges.Count);
    }
}
