/*
 * Checks keyboard input from its data types up to what scene code reads. Reflection tests hold
 * InputSample to plain values filled through its constructor, and KeySet to one distinct member
 * per KeyCode. The remaining tests queue steps on a ScriptedInput, tick a headless host once per
 * frame and read Input after each tick, since edges last for one frame only.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Xunit;

namespace Platform.Tests.Input;

using Platform.Core;
using Platform.Hosting;
using Platform.Input;

public class KeyInputTests
{
    private static HeadlessHost NewHost() => new(new EngineOptions { EchoLog = false, Seed = 1 });

    [Fact]
    public void The_sample_is_flat_and_every_member_is_a_constructor_parameter()
    {
        // The window source builds the sample through its constructor; a member outside it could be left unfilled.
        var t = typeof(InputSample);
        var ctor = t.GetConstructors().Single(c => c.GetParameters().Length > 0);
        var parameters = ctor.GetParameters().Select(p => p.Name).ToHashSet();
        var properties = t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.DeclaringType == t && p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract")
            .ToList();
        Assert.NotEmpty(properties);
        foreach (var p in properties) Assert.Contains(p.Name, parameters);
        // A default value would let a source leave the member out again.
        Assert.All(ctor.GetParameters(), p => Assert.False(p.HasDefaultValue, $"{p.Name} has a default"));
        // One field per property means that the sample holds no state beyond what the checks above
        // have covered.
        Assert.Equal(properties.Count, t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).Length);
        // Plain values only (a string is immutable): copying a sample copies the frame.
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            Assert.True(f.FieldType == typeof(string) || IsPlainValue(f.FieldType), $"{f.Name} is {f.FieldType}");
    }

    /// <summary>
    /// Walks into the fields of a struct until it reaches primitives or enums: a Vector2 passes
    /// through its floats, while an array is a reference type and fails. The primitive test has to
    /// come first, because an int itself has an int field and the recursion would not end.
    /// </summary>
    private static bool IsPlainValue(Type t) =>
        t.IsPrimitive || t.IsEnum ||
        (t.IsValueType && t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance).All(f => IsPlainValue(f.FieldType)));

    [Fact]
    public void Every_key_code_fits_the_key_set_and_is_its_own_member()
    {
        var codes = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        foreach (var k in codes)
        {
            // Codes must stay from 1 to Capacity - 1, so a new key numbered beyond that fails
            // here.
            Assert.InRange((int)k, 1, KeySet.Capacity - 1);
            var set = KeySet.Empty.With(k);
            // Asks the one-key set about every code. Two codes sharing a place in the set, or two
            // names with the same number, would give two matches.
            Assert.Equal(new[] { k }, codes.Where(set.Contains).ToArray());
            Assert.True(set.Without(k).IsEmpty);
        }
        // None is left out of the loop because adding it must leave no trace in the set.
        Assert.False(KeySet.Empty.With(KeyCode.None).Contains(KeyCode.None));
    }

    [Theory]
    // script, then per frame: D = down edge, H = held, U = up edge for F11
    [InlineData("press release", new[] { "DH", "U", "" })]
    [InlineData("tap", new[] { "DU", "", "" })]
    [InlineData("press wait release", new[] { "DH", "H", "U", "" })]
    [InlineData("tap tap", new[] { "DU", "DU", "" })]
    [InlineData("release", new[] { "", "" })]
    public void Keys_go_down_stay_held_and_come_up_frame_by_frame(string script, string[] expected)
    {
        using var host = NewHost();
        var s = new ScriptedInput();
        Input.SetSource(s);
        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "press": s.PressKey(KeyCode.F11); break;
                case "release": s.ReleaseKey(KeyCode.F11); break;
                case "tap": s.TapKey(KeyCode.F11); break;
                // Ends the frame of the press and adds one more, which gives the single H between
                // "DH" and "U".
                case "wait": s.NextFrame().Wait(1); break;
            }
        }
        var seen = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            host.Tick();
            // Held is the state at the end of the frame, so a tap reads "DU" without H. A release
            // with no press before it gives no U.
            seen.Add((Input.GetKeyDown(KeyCode.F11) ? "D" : "") + (Input.GetKey(KeyCode.F11) ? "H" : "") + (Input.GetKeyUp(KeyCode.F11) ? "U" : ""));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_chord_is_held_together_and_other_keys_stay_silent()
    {
        using var host = NewHost();
        var s = new ScriptedInput();
        Input.SetSource(s);
        // LeftAlt goes down on the first tick and Return on the second. When the checks run,
        // LeftAlt is therefore still held but its down edge has passed.
        s.PressKey(KeyCode.LeftAlt).NextFrame().PressKey(KeyCode.Return);
        host.Tick();
        host.Tick();
        Assert.True(Input.GetKey(KeyCode.LeftAlt));
        Assert.True(Input.GetKeyDown(KeyCode.Return));
        Assert.False(Input.GetKeyDown(KeyCode.LeftAlt));
        Assert.False(Input.GetKey(KeyCode.RightAlt));
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Focus_loss_lasts_until_regained_and_the_sample_carries_the_window_size()
    {
        using var host = NewHost();
        Screen.SetSize(800, 600);
        var s = new ScriptedInput();
        Input.SetSource(s);
        // Unlike an edge, the flag stays set until the script clears it, so it is true for the
        // first frame and for the one waited.
        s.SetUnfocused(true).Wait(1).SetUnfocused(false);
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++) { host.Tick(); seen.Add(Input.windowUnfocused); }
        Assert.Equal(new[] { true, true, false, false }, seen);
        // The script never mentions a size, so the sample has to take it from the Screen set
        // above.
        Assert.Equal((800, 600), (Input.sample.windowWidth, Input.sample.windowHeight));
    }
}
