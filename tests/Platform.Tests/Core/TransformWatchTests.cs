/*
 * Checks which followed transforms a TransformWatch lists after a change, and with which flags.
 * Follow hands out a slot for a transform, a change puts that slot in Changed, ChangesAt tells
 * what kind it was, and ClearChanged empties the list for the next round. The table-driven test
 * makes one named change in a chain of parent, child and grandchild, of which only the lower two
 * are followed. The other test covers how long a slot lives when it is shared.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Core;

using Platform.Core;

/// <summary>The watch lists each followed transform that changed since it was last cleared, once, and nothing else:
/// a service that visits only the list must see every change that reaches a followed transform.</summary>
public class TransformWatchTests
{
    /// <summary>
    /// Empty on purpose: adding it alters the child's set of components and nothing else.
    /// </summary>
    private sealed class Marker : Component { }

    [Theory]
    [InlineData("position set to where it is", "", TransformChange.None)]
    [InlineData("rotation and scale set to what they are", "", TransformChange.None)]
    [InlineData("child moved twice", "child,grandchild", TransformChange.Pose)]
    [InlineData("grandchild moved twice", "grandchild", TransformChange.Pose)]
    [InlineData("parent moved", "child,grandchild", TransformChange.Pose)]
    [InlineData("parent turned", "child,grandchild", TransformChange.Pose)]
    [InlineData("unfollowed object moved", "", TransformChange.None)]
    [InlineData("child reparented to the top", "child,grandchild", TransformChange.Pose | TransformChange.Ancestry)]
    [InlineData("grandchild's layer changed", "grandchild", TransformChange.Layer)]
    [InlineData("grandchild's layer set to what it is", "", TransformChange.None)]
    [InlineData("component added to the child", "child", TransformChange.Components)]
    [InlineData("ancestry changed at the parent", "child,grandchild", TransformChange.Ancestry)]
    internal void A_change_lists_every_followed_transform_it_reaches_once_with_what_changed(string change, string expected, TransformChange what)
    {
        using var host = Hosts.New();
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        var grandchild = new GameObject("grandchild", child).transform;
        var other = new GameObject("other").transform;
        child.localPosition = new Vector3(1, 2, 3);
        var watch = new TransformWatch();
        watch.Follow(child);
        watch.Follow(grandchild);
        watch.Follow(grandchild); // a second follower shares the slot
        // Starts from an empty list, so that only the change made below can show up.
        watch.ClearChanged();

        switch (change)
        {
            // The parent sits unturned at the origin, so this world position equals the local one
            // set above.
            case "position set to where it is": child.position = new Vector3(1, 2, 3); break;
            case "rotation and scale set to what they are": child.localRotation = Quaternion.Identity; child.localScale = Vector3.One; break;
            case "child moved twice": child.position += Vector3.UnitX; child.position += Vector3.UnitX; break;
            // Two different values in a row must still give a single entry, with the flags merged.
            case "grandchild moved twice": grandchild.localPosition = Vector3.UnitX; grandchild.localPosition = Vector3.UnitZ; break;
            case "parent moved": parent.position = new Vector3(0, 5, 0); break;
            case "parent turned": parent.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "unfollowed object moved": other.position = Vector3.One; break;
            // The world pose stays the same here, yet Pose is expected along with Ancestry, and
            // for the grandchild too, whose own parent did not change.
            case "child reparented to the top": child.SetParent(null, true); break;
            case "grandchild's layer changed": grandchild.gameObject.layer = 4; break;
            case "grandchild's layer set to what it is": grandchild.gameObject.layer = 0; break;
            // Called on a transform that is not followed: it is not listed itself, but both
            // followed ones below it are.
            case "ancestry changed at the parent": parent.AncestryChanged(); break;
            // Unlike a move, this does not spread downwards, so the grandchild stays off the list.
            case "component added to the child": child.gameObject.AddComponent<Marker>(); break;
        }

        var listed = new List<string>();
        foreach (int slot in watch.Changed)
        {
            listed.Add(watch.TransformAt(slot)!.name);
            Assert.Equal(what, watch.ChangesAt(slot));
        }
        // Names are sorted because the order of the list is left open; a slot listed twice would
        // repeat its name and fail.
        Assert.Equal(expected, string.Join(",", listed.OrderBy(n => n)));
    }

    [Fact]
    public void The_last_follower_frees_the_slot_and_a_freed_transform_is_no_longer_listed()
    {
        using var host = Hosts.New();
        var t = new GameObject("t").transform;
        var watch = new TransformWatch();
        int slot = watch.Follow(t);
        Assert.Equal(slot, watch.Follow(t));
        // Two calls to Follow need two to Unfollow: after the first, the slot is still live and
        // the move is listed.
        watch.Unfollow(slot);
        t.position = Vector3.One;
        Assert.Equal(new[] { slot }, watch.Changed.ToArray());

        // Removes the entry of the move above, so the last check sees only what happens after the
        // slot is freed.
        watch.ClearChanged();
        watch.Unfollow(slot);
        Assert.Null(watch.TransformAt(slot));
        t.position = Vector3.UnitY;
        Assert.Empty(watch.Changed.ToArray());
    }
}
