/*
 * Shows which contact callbacks still arrive when an earlier one in the same step disables,
 * destroys or moves a collider, or throws. Most tests build a trigger zone with three movers out
 * of reach, tick once with nothing touching, bring the movers in with EnterAll and tick again, so
 * all the enters fall in one step. The change is made from a ContactLog's onEnter, and the outcome
 * is read from ContactLog.Lines, which all the logs share. Pairs are raised in the order the
 * colliders were made, so a comes first while b and c are still pending.
 */
using System;
using System.Linq;
using System.Numerics;
using TestKit;
using Xunit;

namespace Platform.Tests.Physics;

using Platform.Core;
using Platform.Physics;

/// <summary>Callbacks that change the scene while the contacts of a step are being raised.</summary>
public class ContactCallbackTests
{
    /// <summary>A trigger zone made first, then three movers a, b, c that all enter it in the same step.</summary>
    private static (ContactLog zone, SphereCollider[] movers) Zone()
    {
        var zone = Shapes.Sphere("zone", Vector3.Zero, 2f);
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<ContactLog>();
        // 1.2 apart, so the movers never touch each other; they travel side by side.
        var movers = new[] { "a", "b", "c" }.Select((n, i) =>
        {
            // The x positions are -1.2, 0 and 1.2, which leaves a gap of 0.2 between balls of
            // radius 0.5; z = -50 is far outside the zone's radius of 2.
            var m = Shapes.Sphere(n, new Vector3((i - 1) * 1.2f, 0, -50), 0.5f);
            m.gameObject.AddComponent<Rigidbody>();
            m.gameObject.AddComponent<ContactLog>();
            return m;
        }).ToArray();
        return (log, movers);
    }

    private static void EnterAll(SphereCollider[] movers)
    {
        // Only the transforms change here; the enter callbacks come with the next tick.
        for (int i = 0; i < movers.Length; i++) movers[i].transform.position = new Vector3((i - 1) * 1.2f, 0, 0);
    }

    /// <summary>
    /// The expected text is the whole log in order, split at '|'. A pair not yet begun needs both
    /// colliders, so switching b off or destroying it at once drops both of its lines, and
    /// deactivating the zone drops b's and c's. Once a pair has begun, the second side needs only
    /// its own collider: a still hears a deactivated zone, but not after a's own collider is
    /// disabled. A move or an end-of-frame destroy takes nothing from the current step.
    /// </summary>
    [Theory]
    [InlineData("disable b's collider", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("deactivate b", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("destroy b at once", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("destroy b at end of frame", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter b|b TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("move b far away", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter b|b TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("disable a's collider", "zone TriggerEnter a|zone TriggerEnter b|b TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    [InlineData("deactivate the zone", "zone TriggerEnter a|a TriggerEnter zone")]
    [InlineData("throw", "zone TriggerEnter a|a TriggerEnter zone|zone TriggerEnter b|b TriggerEnter zone|zone TriggerEnter c|c TriggerEnter zone")]
    public void A_callback_that_changes_the_scene_stops_only_the_callbacks_that_lost_their_collider(string action, string expected)
    {
        if (action == "throw") LoggedErrors.Expect("Exception in OnTriggerEnter of 'zone' (ContactLog): System.InvalidOperationException: boom in a callback");
        using var host = Shapes.Host();
        using var capture = Log.StartCapture();
        var (zone, movers) = Zone();
        var a = movers[0];
        var b = movers[1];
        bool done = false;
        zone.onEnter = other =>
        {
            // Acts once, on a's enter, because that is the moment when a's own callback and the
            // pairs of b and c are all still to come.
            if (done || other != a) return;
            done = true;
            switch (action)
            {
                case "disable b's collider": b.enabled = false; break;
                case "deactivate b": b.gameObject.SetActive(false); break;
                case "destroy b at once": Object.DestroyImmediate(b.gameObject); break;
                case "destroy b at end of frame": Object.Destroy(b.gameObject); break;
                case "move b far away": b.transform.position = new Vector3(0, 0, 500); break;
                case "disable a's collider": a.enabled = false; break;
                case "deactivate the zone": zone.gameObject.SetActive(false); break;
                case "throw": throw new InvalidOperationException("boom in a callback");
            }
        };
        host.Tick();
        EnterAll(movers);
        host.Tick();
        Assert.Equal(expected.Split('|'), ContactLog.Lines);
        bool threw = capture.Texts.Any(t => t.Contains("boom in a callback") && t.Contains("OnTriggerEnter") && t.Contains("zone"));
        // Compares in both directions: the exception must be logged with its method and object
        // when thrown, and must not appear for the other actions.
        Assert.Equal(action == "throw", threw);
    }

    [Fact]
    public void After_a_mid_callback_switch_off_the_pair_enters_again_only_when_the_collider_is_back()
    {
        using var host = Shapes.Host();
        var (zone, movers) = Zone();
        var b = movers[1];
        // The handler runs on a's enter, before b's pair is raised, so b loses its collider while
        // its own enter is pending.
        zone.onEnter = other => { if (other == movers[0]) b.enabled = false; };
        host.Tick();
        EnterAll(movers);
        host.Run(3);
        // Three steps with the collider off must not deliver the enter late.
        Assert.DoesNotContain("zone TriggerEnter b", ContactLog.Lines);
        zone.onEnter = null;
        b.enabled = true;
        host.Tick();
        Assert.Equal(1, ContactLog.Lines.Count(l => l == "zone TriggerEnter b"));
        host.Run(3);
        // The count stays at 1 after three more steps, so the returning pair enters once and is
        // then treated as a lasting contact.
        Assert.Equal(1, ContactLog.Lines.Count(l => l == "zone TriggerEnter b"));
    }

    [Fact]
    public void A_projectile_that_switches_its_own_collider_off_on_contact_still_lets_the_other_side_hear_it_once()
    {
        using var host = Shapes.Host();
        var shot = Shapes.Box("shot", new Vector3(0, 0, -5), new Vector3(0.2f, 0.2f, 0.6f));
        var enemy = Shapes.Sphere("enemy", Vector3.Zero);
        enemy.gameObject.AddComponent<ContactLog>();
        shot.gameObject.AddComponent<Rigidbody>();
        shot.gameObject.AddComponent<ContactLog>().onEnter = _ => shot.enabled = false;
        host.Tick();
        // The shot is 0.6 long, so its front now reaches z = -0.3, inside the enemy.
        shot.transform.position = new Vector3(0, 0, -0.6f);
        // Four steps leave time for a repeated enter or an exit to show up; the exact comparison
        // below allows neither.
        host.Run(4);
        // The shot was made first, so its side is raised first; switching its own collider off does not take the contact back from the enemy.
        Assert.Equal(new[] { "shot CollisionEnter enemy", "enemy CollisionEnter shot" }, ContactLog.Lines);
        // The pair is dropped from the world once the shot's collider is off, though no exit was
        // logged for either side.
        Assert.Equal(0, PhysicsWorld.Current.contactCount);
    }

    [Fact]
    public void A_callback_can_query_and_move_things_and_the_next_step_sees_the_result()
    {
        using var host = Shapes.Host();
        var (zone, movers) = Zone();
        int seen = -1;
        zone.onEnter = other =>
        {
            if (other != movers[0]) return;
            seen = Physics.OverlapSphere(Vector3.Zero, 2f).Length;
            movers[2].transform.position = new Vector3(0, 0, 40);
        };
        host.Tick();
        EnterAll(movers);
        host.Tick();
        // The zone and all three movers make 4, so a query made inside a callback sees the movers
        // where this step has them, including c before it is sent away.
        Assert.Equal(4, seen);
        // c was moved during the previous step's callbacks, so only this tick finds it outside the
        // zone and raises its exit; a has not moved and must not get one.
        host.Tick();
        Assert.Contains("zone TriggerExit c", ContactLog.Lines);
        Assert.DoesNotContain("zone TriggerExit a", ContactLog.Lines);
    }
}
