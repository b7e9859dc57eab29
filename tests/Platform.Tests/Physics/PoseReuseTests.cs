using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>
/// The world poses a collider whose root transform only moved by moving the shape it kept, and every other change
/// from the transform's matrix. Each step of a script of changes must leave the world's shape exactly as posing the
/// collider afresh gives it: a turn, a scale, a new parent or a new collider size that is missed shows as a
/// shape that is only moved.
/// </summary>
public class PoseReuseTests
{
    private static Collider Make(string kind) => kind switch
    {
        "sphere" => WithCenter(Shapes.Sphere("s", new Vector3(1, 0, 2), 0.75f)),
        "box" => WithCenter(Shapes.Box("b", new Vector3(1, 0, 2), new Vector3(1, 2, 3))),
        "capsule" => WithCenter(Shapes.Capsule("c", new Vector3(1, 0, 2), 0.5f, 3f, 0)),
        _ => throw new ArgumentException(kind),
    };

    // An off-centre shape: its posed centre depends on the turn and the scale, not only the position.
    private static Collider WithCenter(Collider c)
    {
        switch (c)
        {
            case SphereCollider s: s.center = new Vector3(0.5f, 0.25f, 0f); break;
            case BoxCollider b: b.center = new Vector3(0.5f, 0.25f, 0f); break;
            case CapsuleCollider k: k.center = new Vector3(0.5f, 0.25f, 0f); break;
        }
        return c;
    }

    private static IEnumerable<(string step, Action<Collider, Transform> change)> Script()
    {
        yield return ("moved", (c, _) => c.transform.position = new Vector3(4, 0, -3));
        yield return ("moved again", (c, _) => c.transform.position = new Vector3(4.25f, 0.5f, -3.5f));
        yield return ("turned in place", (c, _) => c.transform.rotation = Shapes.AboutY(35f));
        yield return ("moved after the turn", (c, _) => c.transform.position = new Vector3(-2, 0, 6));
        yield return ("scaled in place", (c, _) => c.transform.localScale = new Vector3(2f, 1f, 0.5f));
        yield return ("moved after the scale", (c, _) => c.transform.position = new Vector3(-2.5f, 0, 6));
        // Its own rotation and scale stay as they were: only the parent tells this pose from a move.
        yield return ("put under a turned parent", (c, parent) => c.transform.SetParent(parent, false));
        yield return ("moved under the parent", (c, _) => c.transform.localPosition = new Vector3(1, 2, 3));
        yield return ("parent moved", (_, parent) => parent.position = new Vector3(10, 0, 10));
        yield return ("parent turned", (_, parent) => parent.rotation = Shapes.AboutZ(20f));
        yield return ("taken out again", (c, _) => c.transform.SetParent(null, true));
        yield return ("moved at the root", (c, _) => c.transform.position = new Vector3(7, 1, 7));
        yield return ("resized", (c, _) => Resize(c));
        yield return ("moved after the resize", (c, _) => c.transform.position = new Vector3(7.5f, 1, 7));
    }

    private static void Resize(Collider c)
    {
        switch (c)
        {
            case SphereCollider s: s.radius = 1.25f; s.center = new Vector3(0f, 1f, 0f); break;
            case BoxCollider b: b.size = new Vector3(3, 1, 1); b.center = new Vector3(0f, 1f, 0f); break;
            case CapsuleCollider k: k.height = 5f; k.center = new Vector3(0f, 1f, 0f); break;
        }
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Every_change_leaves_the_shape_as_posing_it_afresh_gives(string kind)
    {
        using var host = Shapes.Host();
        var world = PhysicsWorld.Current;
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(-3, 1, 0);
        parent.rotation = Shapes.AboutY(-60f);
        parent.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var c = Make(kind);
        foreach (var (step, change) in Script())
        {
            change(c, parent);
            world.Sync();
            var posed = world.ProxyAt(c.proxy).shape;
            var fresh = c.ComputeShape(c.transform.localToWorldMatrix);
            Assert.True(posed.Equals(fresh), $"{kind}, {step}: centre {posed.center} against {fresh.center}, bounds {posed.bounds.min}..{posed.bounds.max} against {fresh.bounds.min}..{fresh.bounds.max}");
            // The step takes the same path as the queries do.
            host.Run(1);
            Assert.True(world.ProxyAt(c.proxy).shape.Equals(fresh), $"{kind}, {step}, after a step");
        }
    }
}
