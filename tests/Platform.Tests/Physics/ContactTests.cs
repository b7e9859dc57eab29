/*
 * Checks when the physics world raises enter and exit callbacks for pairs of colliders. A test
 * opens a host, places shapes through Shapes, attaches ContactLog to those that should report,
 * then changes the scene and steps it with Tick or Run. Nothing moves or switches between steps
 * except what the test itself changes, so a new line in the log comes from the last change.
 * ContactLog.Lines is a static list shared by all logs, so the exact comparisons hold only if it
 * is empty when a test starts.
 */
using System.Numerics;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

public class ContactTests
{
    /// <summary>
    /// A parking place 20 units from the target. With a radius of 0.5 on both balls this leaves a
    /// gap of 19, so nothing touches until a test moves the mover.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, -20);

    /// <summary>A static ball "target" at the origin and a ball "mover" with a rigidbody placed far away; both log contacts.</summary>
    private static (SphereCollider target, SphereCollider mover) Pair(bool moverTrigger = false, bool targetTrigger = false)
    {
        // The target is created first, and the expected lists name its callback before the
        // mover's; swapping the two creations could change the order the tests compare.
        var target = Shapes.Sphere("target", Vector3.Zero);
        target.isTrigger = targetTrigger;
        target.gameObject.AddComponent<ContactLog>();
        var mover = Shapes.Sphere("mover", Far);
        mover.isTrigger = moverTrigger;
        mover.gameObject.AddComponent<Rigidbody>();
        mover.gameObject.AddComponent<ContactLog>();
        return (target, mover);
    }

    /// <summary>
    /// One trigger in the pair is enough to turn both sides' callbacks into trigger ones; only two
    /// solid colliders give collision callbacks.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Collision")]
    [InlineData(true, false, "Trigger")]
    [InlineData(false, true, "Trigger")]
    [InlineData(true, true, "Trigger")]
    public void Touching_raises_enter_once_on_both_sides_and_exit_when_they_part(bool moverTrigger, bool targetTrigger, string kind)
    {
        using var host = Shapes.Host();
        var (_, mover) = Pair(moverTrigger, targetTrigger);
        host.Run(2);
        Assert.Empty(ContactLog.Lines);

        // Centres 0.9 apart with radii adding up to 1, so the balls overlap by 0.1. Four steps
        // follow, and still just one enter per side may be logged.
        mover.transform.position = new Vector3(0.9f, 0, 0);
        host.Run(4);
        Assert.Equal(new[] { $"target {kind}Enter mover", $"mover {kind}Enter target" }, ContactLog.Lines);

        // The centre distance is now about 0.58, so the pair holds and the count stays at the two
        // enter lines.
        mover.transform.position = new Vector3(0.5f, 0.3f, 0);   // still touching, moved
        host.Tick();
        Assert.Equal(2, ContactLog.Lines.Count);

        mover.transform.position = new Vector3(1.01f, 0, 0);     // apart by 0.01, no path across the target
        host.Tick();
        Assert.Equal(new[]
        {
            $"target {kind}Enter mover", $"mover {kind}Enter target", $"target {kind}Exit mover", $"mover {kind}Exit target",
        }, ContactLog.Lines);

        // More steps while apart must not repeat the exit: two enters and two exits remain.
        host.Run(3);
        Assert.Equal(4, ContactLog.Lines.Count);
    }

    /// <summary>
    /// Both balls carry a log, so a contact shows as two lines and no contact as none. The cases
    /// differ only in where a rigidbody sits, or once sat, when the mover arrives.
    /// </summary>
    [Theory]
    [InlineData("no rigidbody", false)]
    [InlineData("rigidbody on the mover", true)]
    [InlineData("rigidbody on the target", true)]
    [InlineData("rigidbody on the mover's parent", true)]
    [InlineData("rigidbody on the mover, then removed", false)]
    [InlineData("mover put under a parent with a rigidbody after a step", true)]
    [InlineData("mover taken from under its parent's rigidbody after a step", false)]
    public void Contacts_need_a_rigidbody_on_one_side(string setup, bool expectContact)
    {
        using var host = Shapes.Host();
        var target = Shapes.Sphere("target", Vector3.Zero);
        target.gameObject.AddComponent<ContactLog>();
        var mover = Shapes.Sphere("mover", Far);
        mover.gameObject.AddComponent<ContactLog>();
        switch (setup)
        {
            case "rigidbody on the mover": mover.gameObject.AddComponent<Rigidbody>(); break;
            case "rigidbody on the target": target.gameObject.AddComponent<Rigidbody>(); break;
            case "rigidbody on the mover's parent":
                var parent = new GameObject("body");
                parent.AddComponent<Rigidbody>();
                // Passing true keeps the world position, so the mover stays at its far place
                // although the parent stands elsewhere.
                mover.transform.SetParent(parent.transform, true);
                break;
            case "rigidbody on the mover, then removed":
                var body = mover.gameObject.AddComponent<Rigidbody>();
                // This step lets the world see the mover with its body first. Without it the case
                // would only test a collider that never had a body in any step, not the removal of
                // one.
                host.Tick();
                Object.DestroyImmediate(body);
                break;
            case "mover put under a parent with a rigidbody after a step":
                var later = new GameObject("body");
                later.AddComponent<Rigidbody>();
                // The mover is stepped once with no body above it, so the new parent has to be
                // noticed as a change rather than read at first sight.
                host.Tick();
                mover.transform.SetParent(later.transform, true);
                break;
            case "mover taken from under its parent's rigidbody after a step":
                var former = new GameObject("body");
                former.AddComponent<Rigidbody>();
                mover.transform.SetParent(former.transform, true);
                // Stepped under the parent's body first, so that leaving it must undo what the
                // world already knew.
                host.Tick();
                mover.transform.SetParent(null, true);
                break;
        }
        // One step with the setup complete and the mover still far away; the contact can then only
        // come from the move that follows.
        host.Tick();
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Tick();
        Assert.Equal(expectContact ? 2 : 0, ContactLog.Lines.Count);
    }

    /// <summary>
    /// The ball overlaps the target from start to end, with centres 0.5 apart. A change of body or
    /// layer alone must therefore start or end the contact, without any movement to prompt a new
    /// look at the pair.
    /// </summary>
    [Theory]
    [InlineData("rigidbody added to the ball", false, true)]
    [InlineData("rigidbody added to the ball's parent", false, true)]
    [InlineData("ball put under a parent with a rigidbody", false, true)]
    [InlineData("rigidbody taken from the ball", true, false)]
    [InlineData("ball moved from an ignored layer to one that meets", false, true)]
    [InlineData("ball moved to an ignored layer", true, false)]
    public void A_standing_pair_follows_a_change_of_body_or_layer_without_moving(string change, bool touchingBefore, bool touchingAfter)
    {
        using var host = Shapes.Host();
        // Only the pair 8 and 9 is ignored. The target is on 8, so a ball on 10 can meet it and a
        // ball on 9 cannot.
        Physics.IgnoreLayerCollision(8, 9);
        var target = Shapes.Sphere("target", Vector3.Zero, layer: 8);
        target.gameObject.AddComponent<ContactLog>();
        var ball = Shapes.Sphere("ball", new Vector3(0.5f, 0, 0), layer: 10);
        ball.gameObject.AddComponent<ContactLog>();
        var parent = new GameObject("parent");
        // The ball has a parent in all cases, so that adding a rigidbody to that parent later
        // needs no change to the ball itself.
        ball.transform.SetParent(parent.transform, true);
        Rigidbody? body = null;
        // These two cases must begin in contact, so the ball gets its body before the first step.
        if (change == "rigidbody taken from the ball" || change == "ball moved to an ignored layer") body = ball.gameObject.AddComponent<Rigidbody>();
        var bodyParent = new GameObject("body");
        if (change == "ball put under a parent with a rigidbody") bodyParent.AddComponent<Rigidbody>();
        if (change == "ball moved from an ignored layer to one that meets")
        {
            // The body is present here from the start, which leaves the ignored layer as the only
            // thing keeping the pair apart.
            ball.gameObject.layer = 9;
            body = ball.gameObject.AddComponent<Rigidbody>();
        }
        host.Run(3);
        Assert.Equal(touchingBefore ? 2 : 0, ContactLog.Lines.Count);
        // Drops the first enter lines, so the comparison at the end sees only what the change
        // caused.
        ContactLog.Lines.Clear();

        switch (change)
        {
            case "rigidbody added to the ball": ball.gameObject.AddComponent<Rigidbody>(); break;
            case "rigidbody added to the ball's parent": parent.AddComponent<Rigidbody>(); break;
            case "ball put under a parent with a rigidbody": ball.transform.SetParent(bodyParent.transform, true); break;
            // The body is set above for this very case, so it is not null here.
            case "rigidbody taken from the ball": Object.DestroyImmediate(body!); break;
            case "ball moved from an ignored layer to one that meets": ball.gameObject.layer = 10; break;
            case "ball moved to an ignored layer": ball.gameObject.layer = 9; break;
        }
        // Three steps, to show that the change is reported once and not again in each step. Unlike
        // a collider that is switched off, a pair parted by losing its body or by its layer does
        // get exit callbacks.
        host.Run(3);
        string kind = touchingAfter ? "Enter" : "Exit";
        Assert.Equal(new[] { $"target Collision{kind} ball", $"ball Collision{kind} target" }, ContactLog.Lines);
    }

    [Fact]
    public void Ignored_layer_pairs_raise_nothing_until_the_matrix_allows_them_again()
    {
        using var host = Shapes.Host();
        var (target, mover) = Pair();
        target.gameObject.layer = 8;
        mover.gameObject.layer = 9;
        // Given as 9 and 8 while the target is on 8 and the mover on 9: the order of the two
        // layers must not matter.
        Physics.IgnoreLayerCollision(9, 8);
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Run(3);
        Assert.Empty(ContactLog.Lines);

        mover.gameObject.layer = 10;   // another layer pair is not ignored
        host.Tick();
        Assert.Equal(2, ContactLog.Lines.Count);

        // The layer and the matrix both change before the next step. No step ever sees the pair
        // ignored, so it goes on as the same contact with neither exit nor enter.
        mover.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9, false);
        host.Run(2);
        Assert.Equal(2, ContactLog.Lines.Count); // the pair never parted: no new enter
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    public void A_collider_switched_off_leaves_its_pairs_silently_and_enters_anew_when_back(string how)
    {
        using var host = Shapes.Host();
        var (_, mover) = Pair();
        var parent = new GameObject("parent");
        mover.transform.SetParent(parent.transform, true);
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Tick();
        Assert.Equal(2, ContactLog.Lines.Count);

        // Applies the case's own way of switching in both directions, so the collider comes back
        // by the same route it left.
        void Switch(bool on)
        {
            switch (how)
            {
                case "collider disabled": mover.enabled = on; break;
                case "object deactivated": mover.gameObject.SetActive(on); break;
                case "parent deactivated": parent.SetActive(on); break;
            }
        }

        Switch(false);
        host.Run(3);
        // Still the two enter lines, so no exit was raised, while the contact count of zero shows
        // that the pair was really dropped and is not just quiet.
        Assert.Equal(2, ContactLog.Lines.Count);
        Assert.Equal(0, PhysicsWorld.Current.contactCount);

        // The mover has not moved, yet one step brings a second enter on both sides because the
        // old pair was forgotten.
        Switch(true);
        host.Tick();
        Assert.Equal(new[] { "target CollisionEnter mover", "mover CollisionEnter target", "target CollisionEnter mover", "mover CollisionEnter target" },
            ContactLog.Lines);
    }

    [Fact]
    public void Switching_off_and_on_within_one_frame_counts_as_touching_anew()
    {
        using var host = Shapes.Host();
        var (_, mover) = Pair();
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Tick();
        // No step runs between the two switches, so comparing only the state at each step would
        // miss them. Two lines from the first touch and two from the second make four.
        mover.enabled = false;
        mover.enabled = true;
        host.Tick();
        Assert.Equal(4, ContactLog.Lines.Count);
    }

    [Fact]
    public void A_destroyed_object_leaves_its_pairs_without_an_exit()
    {
        using var host = Shapes.Host();
        var (_, mover) = Pair();
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Tick();
        Object.Destroy(mover.gameObject);
        host.Run(3);
        // Neither side hears an exit, not even the surviving target, and only the target's
        // collider is left in the world.
        Assert.Equal(new[] { "target CollisionEnter mover", "mover CollisionEnter target" }, ContactLog.Lines);
        Assert.Equal(1, PhysicsWorld.Current.colliderCount);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other_but_each_touches_others()
    {
        using var host = Shapes.Host();
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>();
        // The ball spans x from -0.8 to 0.2 and the box from -0.2 to 0.8. They overlap, so only
        // their shared body keeps them from being a pair.
        var left = Shapes.Sphere("left", new Vector3(-0.3f, 0, 0));
        var right = Shapes.Box("right", new Vector3(0.3f, 0, 0), Vector3.One);
        left.transform.SetParent(body.transform, true);
        right.transform.SetParent(body.transform, true);
        left.gameObject.AddComponent<ContactLog>();
        right.gameObject.AddComponent<ContactLog>();
        host.Run(2);
        Assert.Empty(ContactLog.Lines);

        // The wall spans x from 0.7 to 1.7: it cuts 0.1 into the right box and stays 0.5 clear of
        // the left ball. It has no log itself, hence a single line.
        var wall = Shapes.Box("wall", new Vector3(1.2f, 0, 0), Vector3.One);
        host.Tick();
        Assert.Equal(new[] { "right CollisionEnter wall" }, ContactLog.Lines);
    }

    [Fact]
    public void Only_enabled_behaviours_that_override_the_callbacks_hear_them_and_each_of_them_does()
    {
        using var host = Shapes.Host();
        var (target, mover) = Pair();
        // Two logs on one object write the same text, so the line appears twice when both are
        // called. The mover's disabled log adds nothing.
        var second = target.gameObject.AddComponent<ContactLog>();
        mover.GetComponent<ContactLog>()!.enabled = false;
        mover.transform.position = new Vector3(0.5f, 0, 0);
        host.Tick();
        Assert.Equal(new[] { "target CollisionEnter mover", "target CollisionEnter mover" }, ContactLog.Lines);
        Assert.True(second.enabled);
    }

    [Fact]
    public void Pairs_without_any_contact_callbacks_are_not_tracked_and_enter_once_a_listener_arrives()
    {
        using var host = Shapes.Host();
        var target = Shapes.Sphere("target", Vector3.Zero);
        var mover = Shapes.Sphere("mover", new Vector3(0.5f, 0, 0));
        mover.gameObject.AddComponent<Rigidbody>();
        host.Run(2);
        // The balls overlap and one has a rigidbody, but with nobody listening the pair is not
        // counted as a contact.
        Assert.Equal(0, PhysicsWorld.Current.contactCount);

        // Adding a listener must bring the standing pair in at the next step, though neither ball
        // moved. Only the target listens, so one line is expected.
        target.gameObject.AddComponent<ContactLog>();
        host.Tick();
        Assert.Equal(1, PhysicsWorld.Current.contactCount);
        Assert.Equal(new[] { "target CollisionEnter mover" }, ContactLog.Lines);
    }

    [Theory]
    // moverX: where the mover's near face lies
    [InlineData("box turned 45 about y", 0.70f, true)]     // the turned edge reaches x = 0.7071
    [InlineData("box turned 45 about y", 0.72f, false)]
    [InlineData("box", 0.5f, true)]
    [InlineData("box", 0.51f, false)]
    [InlineData("capsule along x, height 3", 1.5f, true)]
    [InlineData("capsule along x, height 3", 1.51f, false)]
    public void Box_and_capsule_contacts_follow_the_posed_shapes(string shape, float moverX, bool expected)
    {
        using var host = Shapes.Host();
        // The last arm takes the capsule cases: radius 0.5 and height 3 along x, so its tip is at
        // x = 1.5.
        Collider target = shape switch
        {
            "box" => Shapes.Box("target", Vector3.Zero, Vector3.One),
            "box turned 45 about y" => Shapes.Box("target", Vector3.Zero, Vector3.One, Shapes.AboutY(45)),
            _ => Shapes.Capsule("target", Vector3.Zero, 0.5f, 3f, 0),
        };
        target.gameObject.AddComponent<ContactLog>();
        // The centre lies half a side beyond moverX, which puts the near face exactly there. A
        // quarter turn maps a unit cube onto itself, so the mover is posed with a rotation without
        // changing its reach.
        var mover = Shapes.Box("mover", new Vector3(moverX + 0.5f, 0, 0), Vector3.One, Shapes.AboutY(90));
        mover.gameObject.AddComponent<Rigidbody>();
        host.Tick();
        Assert.Equal(expected ? new[] { "target CollisionEnter mover" } : new string[0], ContactLog.Lines);
    }
}
