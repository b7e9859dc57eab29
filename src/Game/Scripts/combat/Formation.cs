using System.Collections.Generic;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Runs in a tight group: when the wave is laid out, the members of <see cref="group"/> gather, in the order they were
/// placed, into groups of one leader and one follower a place of <see cref="places"/>, each follower standing at its
/// place's offset from its leader (world units; +z is behind, as the wave runs along -z). While its leader lives a
/// follower keeps that offset exactly, running at the leader's pace; when the leader dies the group breaks and
/// each runs on at its own pace. A member left over at the end stands as a leader of a smaller group.
/// </summary>
public sealed class Formation : EnemyBehaviour
{
    /// <summary>Members of the same group gather (the scene uses the variant's name).</summary>
    public string group = "";
    public Vector3[] places = System.Array.Empty<Vector3>();

    /// <summary>The leader this member follows; none for a leader, or once the group has broken.</summary>
    public Enemy? leader;
    /// <summary>Where this member stands from its leader.</summary>
    public Vector3 offset;
    /// <summary>This member has been given its place in the laid-out wave.</summary>
    public bool grouped;

    public override void Restarted(int health)
    {
        leader = null;
        offset = Vector3.Zero;
        grouped = false;
    }

    public override void WaveLaidOut(IReadOnlyList<Enemy> wave)
    {
        if (grouped) return;
        // The first member to hear of the wave groups every member of its group at once.
        Formation? head = null;
        int next = 0;
        foreach (var e in wave)
        {
            var f = e.GetComponent<Formation>();
            if (f == null || f.grouped || f.group != group || e.isDeath) continue;
            f.grouped = true;
            if (head == null || next >= places.Length)
            {
                head = f;
                next = 0;
                continue;
            }
            f.leader = head.owner;
            f.offset = places[next++];
            f.transform.position = head.transform.position + f.offset;
        }
    }

    protected override void LateUpdate()
    {
        if (leader == null) return;
        if (leader.isDeath || !leader.gameObject.activeInHierarchy)
        {
            leader = null;
            return;
        }
        if (owner != null && owner.isDeath) return;
        transform.position = leader.transform.position + offset;
    }
}
