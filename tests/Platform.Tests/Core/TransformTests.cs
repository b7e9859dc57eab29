/*
 * Checks how transforms turn local poses into world poses and back, how version counters report a
 * change to a subtree, and how parenting, sibling order and activity follow the hierarchy. Most
 * pose tests share TurnedScaledParent, under which a local point (x, y, z) lands at world (10 +
 * 2z, 2y, -2x); the expected numbers follow from that. The Near overloads compare with a
 * tolerance, since turning by sines and cosines leaves rounding errors. Each test makes its own
 * host before any object, so root indices start at 0.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Limits the angle between the two rotations instead of comparing their components.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
    {
        Assert.True(Quat.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>A parent at (10, 0, 0), turned 90 degrees about y (its +z points along world +x), scaled 2.</summary>
    private static Transform TurnedScaledParent()
    {
        var p = new GameObject("parent").transform;
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quat.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void Child_world_pose_composes_the_parents_translation_rotation_and_scale()
    {
        using var host = Hosts.New();
        var p = TurnedScaledParent();
        var c = new GameObject("c", p).transform;
        c.localPosition = new Vector3(0, 0, 1);
        c.localRotation = Quat.Euler(0, 90, 0);
        // (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then moved by 10 along x.
        Near(new Vector3(12, 0, 0), c.position);
        // The two turns about y add up, 90 + 90, so forward points along -z.
        Near(Quat.Euler(0, 180, 0), c.rotation);
        Near(new Vector3(0, 0, -1), c.forward);
        // The child's turn about y leaves this point alone; only the parent's scale stretches it,
        // from 1 to 2.
        Near(new Vector3(12, 2, 0), c.TransformPoint(new Vector3(0, 1, 0)));
        Near(new Vector3(2, 2, 2), c.lossyScale);
    }

    /// <summary>Each setter given the value the transform already has, then a different one: the first leaves the
    /// versions of the transform and its child alone (their cached poses stay valid), the second bumps both.</summary>
    [Theory]
    [InlineData("localPosition")]
    [InlineData("position")]
    [InlineData("localRotation")]
    [InlineData("rotation")]
    [InlineData("localScale")]
    [InlineData("localPositionAndRotation")]
    [InlineData("translate")]
    public void Setting_the_pose_it_has_leaves_the_subtree_alone_and_a_new_one_bumps_it(string setter)
    {
        using var host = Hosts.New();
        var t = new GameObject("t").transform;
        var child = new GameObject("c", t).transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.localRotation = Quat.Euler(0, 30, 0);
        t.localScale = new Vector3(2, 2, 2);
        // Works out the child's world pose before the versions are noted, so the test starts from
        // a pose already in use.
        _ = child.position;
        void Set(bool same)
        {
            // t has no parent, so its local pose is also its world pose and the same values serve
            // the world setters.
            var p = same ? t.localPosition : new Vector3(4, 5, 6);
            var r = same ? t.localRotation : Quat.Euler(10, 0, 0);
            // A setter name without a case would change nothing and fail the second check below.
            switch (setter)
            {
                case "localPosition": t.localPosition = p; break;
                case "position": t.position = p; break;
                case "localRotation": t.localRotation = r; break;
                case "rotation": t.rotation = r; break;
                case "localScale": t.localScale = same ? t.localScale : new Vector3(3, 3, 3); break;
                case "localPositionAndRotation": t.SetLocalPositionAndRotation(p, r); break;
                case "translate": t.Translate(same ? Vector3.Zero : Vector3.UnitX); break;
            }
        }
        int v = t.version, cv = child.version;

        Set(same: true);
        Assert.Equal((v, cv), (t.version, child.version));

        Set(same: false);
        // The child is never written to; its version rises only because the change travels down
        // from t.
        Assert.True(t.version > v && child.version > cv, $"{setter}: a new value did not reach the subtree");
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_and_bumps_their_versions()
    {
        using var host = Hosts.New();
        var root = new GameObject("r").transform;
        var mid = new GameObject("m", root).transform;
        var leaf = new GameObject("l", mid).transform;
        leaf.localPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), leaf.position);
        int v = leaf.version;
        root.position = new Vector3(5, 0, 0);
        // The leaf is two levels below the root, so the change has to pass through mid.
        Assert.True(leaf.version > v);
        Near(new Vector3(5, 1, 0), leaf.position);
        root.rotation = Quat.Euler(0, 0, 90); // +y turns to -x
        // The leaf's offset (0, 1, 0) turns to (-1, 0, 0), which added to the root's (5, 0, 0)
        // gives 4.
        Near(new Vector3(4, 0, 0), leaf.position);
    }

    [Fact]
    public void Setting_the_world_position_and_rotation_under_a_turned_scaled_parent_sets_the_matching_local_pose()
    {
        using var host = Hosts.New();
        var p = TurnedScaledParent();
        var c = new GameObject("c", p).transform;
        c.position = new Vector3(10, 0, 4);
        // The offset from the parent is (0, 0, 4); undoing the turn gives (-4, 0, 0), and dividing
        // by the scale of 2 gives -2.
        Near(new Vector3(-2, 0, 0), c.localPosition);
        c.rotation = Quaternion.Identity;
        // No turn in the world means cancelling the parent's 90 degrees.
        Near(Quat.Euler(0, -90, 0), c.localRotation);
        // Setting the rotation must not disturb the position set before it.
        Near(new Vector3(10, 0, 4), c.position);
    }

    [Fact]
    public void SetParent_keeping_the_world_pose_rewrites_the_local_pose_for_a_turned_scaled_parent()
    {
        using var host = Hosts.New();
        var p = TurnedScaledParent();
        var c = new GameObject("c").transform;
        c.position = new Vector3(10, 0, 4);
        c.rotation = Quat.Euler(0, 45, 0);
        c.localScale = new Vector3(4, 4, 4);
        c.SetParent(p, true);
        Near(new Vector3(10, 0, 4), c.position);
        Near(Quat.Euler(0, 45, 0), c.rotation);
        Near(new Vector3(-2, 0, 0), c.localPosition);
        // 45 in the world less the parent's 90 leaves -45; the scale is divided likewise, 4 / 2 =
        // 2.
        Near(Quat.Euler(0, -45, 0), c.localRotation);
        Near(new Vector3(2, 2, 2), c.localScale);
        Near(new Vector3(4, 4, 4), c.lossyScale);

        // Going back to the top folds the parent's scale in again: 2 * 2 = 4.
        c.SetParent(null, true);
        Near(new Vector3(10, 0, 4), c.position);
        Near(new Vector3(4, 4, 4), c.localScale);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_pose()
    {
        using var host = Hosts.New();
        var p = TurnedScaledParent();
        var c = new GameObject("c").transform;
        c.localPosition = new Vector3(0, 0, 1);
        c.SetParent(p, false);
        Near(new Vector3(0, 0, 1), c.localPosition);
        // The kept local offset now runs through the parent: 10 + 2 * 1 along x, while the
        // unturned child takes on the parent's 90 degrees.
        Near(new Vector3(12, 0, 0), c.position);
        Near(Quat.Euler(0, 90, 0), c.rotation);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        using var host = Hosts.New();
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        // Either call would close a loop in the hierarchy, and a transform counts as its own
        // descendant here. The refusal must come before the link is changed, so a still has no
        // parent afterwards.
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<System.InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.parent);
    }

    [Fact]
    public void Children_keep_sibling_order_through_insertion_moves_and_reparenting()
    {
        using var host = Hosts.New();
        var p = new GameObject("p").transform;
        var a = new GameObject("a", p).transform;
        var b = new GameObject("b", p).transform;
        var c = new GameObject("c", p).transform;
        Assert.Equal(new[] { a, b, c }, p.children);
        // Moving c to the front shifts a and b back by one and keeps their order.
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { c, a, b }, p.children);
        Assert.Equal(0, c.GetSiblingIndex());
        Assert.Equal(2, b.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, p.children);
        b.SetParent(null);
        Assert.Equal(new[] { c, a }, p.children);
        // Coming back does not restore the old place between c and a: a reparented child goes
        // last.
        b.SetParent(p);
        Assert.Equal(new[] { c, a, b }, p.children);
        Assert.Same(b, p.GetChild(2));
    }

    [Fact]
    public void Root_objects_have_sibling_indices_in_creation_order_that_SetSiblingIndex_can_change()
    {
        using var host = Hosts.New();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex() });
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { 1, 2, 0 }, new[] { a.GetSiblingIndex(), b.GetSiblingIndex(), c.GetSiblingIndex() });
        // The scene's root list must follow the same order as the indices.
        Assert.Equal(new[] { c.gameObject, a.gameObject, b.gameObject }, SceneManager.activeScene.GetRootGameObjects());
    }

    [Fact]
    public void An_object_that_leaves_its_parent_becomes_the_last_root()
    {
        using var host = Hosts.New();
        var p = new GameObject("p").transform;
        var child = new GameObject("child", p).transform;
        var later = new GameObject("later").transform;
        // child was created before later but is placed after it: what counts is when it became a
        // root.
        child.SetParent(null);
        Assert.Equal(0, p.GetSiblingIndex());
        Assert.Equal(1, later.GetSiblingIndex());
        Assert.Equal(2, child.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_in_the_hierarchy()
    {
        using var host = Hosts.New();
        var p = new GameObject("p");
        p.SetActive(false);
        var c = new GameObject("c");
        var r = c.AddComponent<Recorder>();
        r.label = "c";
        // Drops what adding the component logged, leaving only the effect of SetParent.
        Recorder.Calls.Clear();
        c.transform.SetParent(p.transform);
        Assert.False(c.activeInHierarchy);
        // The object's own flag stays set; only the state inherited from the parent turns it off.
        Assert.True(c.activeSelf);
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);
    }
}
