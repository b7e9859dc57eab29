/*
 * Tests the slot order in which a GameEvent raises its listeners, and how listeners register and
 * deregister through their own lifetime. NamedListener writes its name to a shared static list
 * when raised. RaiseOrder clears that list, invokes the event and returns the names, so a test
 * compares whole rounds.
 */
using System.Collections.Generic;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public sealed class NamedListener : GameEventListener
{
    public static readonly List<string> Raised = new();
    public override void RaiseEvent()
    {
        // Noted before the base call, so a listener is recorded even when it has no response.
        Raised.Add(name);
        base.RaiseEvent();
    }
}

public class GameEventTests
{
    private static NamedListener Listener(string name, GameEvent? e = null)
    {
        // Made in a build scope so the asset is set before Awake, as the scene sets it.
        var prefab = new Prefab(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<NamedListener>()._gameEvent = e;
            return go;
        });
        var copy = Object.Instantiate(prefab);
        // RaiseEvent records this name, so it is set on the copy itself.
        copy.name = name;
        return copy.GetComponent<NamedListener>()!;
    }

    private static string[] RaiseOrder(GameEvent e)
    {
        NamedListener.Raised.Clear();
        e.Invoke();
        return NamedListener.Raised.ToArray();
    }

    /// <summary>
    /// A freed slot is reused before a new one is added. In "+a +b +c +d -b -c +e +f", b frees slot
    /// 1 and c slot 2; e takes slot 2, f takes slot 1, and the order is a f e d.
    /// </summary>
    [Theory]
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +b +c -b +d", "a d c")]
    [InlineData("+a +b +c +d -b -c +e +f", "a f e d")]   // the slot freed last is taken first
    [InlineData("+a +b -a -b +c +d +e", "d c e")]
    [InlineData("+a +a +b +a", "a b")]                   // registering twice keeps one entry
    [InlineData("+a -a -a +b", "b")]
    [InlineData("+a -z +b", "a b")]                      // removing a stranger frees nothing
    public void Invoke_raises_listeners_in_slot_order(string steps, string expected)
    {
        using var host = Hosts.New();
        var e = new GameEvent("e");
        var all = new Dictionary<string, NamedListener>();
        foreach (string step in steps.Split(' '))
        {
            string key = step.Substring(1);
            // A listener is created at its first mention and without an event, so only the steps
            // register it. That lets "-z" remove one that was never added.
            if (!all.TryGetValue(key, out var l)) all[key] = l = Listener(key);
            if (step[0] == '+') e.Register(l); else e.Deregister(l);
        }
        Assert.Equal(expected.Split(' '), RaiseOrder(e));
    }

    [Fact]
    public void A_listener_registers_when_created_raises_its_response_and_deregisters_when_destroyed()
    {
        using var host = Hosts.New();
        var e = new GameEvent("e");
        var a = Listener("a", e);
        var b = Listener("b", e);
        int responses = 0;
        a._response = new ConfigurableEvent();
        a._response.AddListener(() => responses++);
        Assert.Equal(new[] { "a", "b" }, RaiseOrder(e));
        Assert.Equal(1, responses);

        Object.Destroy(a.gameObject);
        // Destruction takes effect in the frame, so one tick must pass before the next round.
        host.Tick();
        Assert.Equal(new[] { "b" }, RaiseOrder(e));
        Assert.Equal(1, responses);
    }

    [Fact]
    public void A_listener_without_an_event_asset_registers_nothing_and_raising_it_without_a_response_does_nothing()
    {
        using var host = Hosts.New();
        var lonely = Listener("lonely");
        lonely.RaiseEvent();
        Object.Destroy(lonely.gameObject);
        host.Tick();
        // The reference itself is still set; the engine's equality operator reports a destroyed
        // object as null.
        Assert.True(lonely == null);
    }

    [Fact]
    public void A_response_that_removes_a_later_listener_does_not_break_the_round()
    {
        using var host = Hosts.New();
        var e = new GameEvent("e");
        var a = Listener("a", e);
        var b = Listener("b", e);
        a._response = new ConfigurableEvent();
        a._response.AddListener(() => e.Deregister(b));
        // b is still raised in the round in which a removes it, and is missing only from the next
        // one.
        Assert.Equal(new[] { "a", "b" }, RaiseOrder(e));
        Assert.Equal(new[] { "a" }, RaiseOrder(e));
    }
}
