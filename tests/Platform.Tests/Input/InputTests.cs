/*
 * Checks what scene code reads from Input frame by frame for pointer, keys and typed text. The
 * scenario test plays one gesture twice, through ScriptedInput and through FakeWindowSource, and
 * expects the same trace from both, so that scripted tests stand for real window input. Trace sets
 * the source, ticks the engine and returns the lines a PointerProbe noted. The other tests read
 * Input directly after each tick.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Platform.Tests.Input;

using Platform.Core;
using Platform.Hosting;
using Platform.Input;

public class InputTests
{
    private static HeadlessHost NewHost() => new(new EngineOptions { EchoLog = false, Seed = 1 });

    private static List<string> Trace(IInputSource source, int frames)
    {
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        Input.SetSource(source);
        for (int i = 0; i < frames; i++) Engine.Current.Tick(1f / 60f);
        return probe.frames;
    }

    public static IEnumerable<object[]> Scenarios()
    {
        // name, script, the same gestures as window intervals, what scene code reads frame by frame
        yield return new object[]
        {
            "click in one frame",
            (Action<ScriptedInput>)(s => s.Click(new Vector2(10, 20))),
            new[] { new[] { "move 10 20", "down", "up" } },
            new[] { "DU-@10,20", "-@10,20", "-@10,20" },
        };
        // The move starts a new frame after the press, and the release joins it, which makes two
        // frames of input and not three. The third expected entry shows that the release edge is
        // gone again.
        yield return new object[]
        {
            "press, move, release",
            (Action<ScriptedInput>)(s => s.Press(new Vector2(10, 20)).MoveTo(new Vector2(30, 40)).Release()),
            new[] { new[] { "move 10 20", "down" }, new[] { "move 30 40", "up" } },
            new[] { "DH@10,20", "U-@30,40", "-@30,40" },
        };
        yield return new object[]
        {
            "hold over frames",
            (Action<ScriptedInput>)(s => s.Press(new Vector2(5, 5)).Wait(2).Release()),
            new[] { new[] { "move 5 5", "down" }, Array.Empty<string>(), Array.Empty<string>(), new[] { "up" } },
            new[] { "DH@5,5", "H@5,5", "H@5,5", "U-@5,5", "-@5,5" },
        };
        // Two steps put the pointer at half the way and at the end. The release then takes a frame
        // of its own, so the drag covers four frames.
        yield return new object[]
        {
            "drag in two steps",
            (Action<ScriptedInput>)(s => s.Drag(new Vector2(0, 0), new Vector2(100, 50), 2)),
            new[] { new[] { "move 0 0", "down" }, new[] { "move 50 25" }, new[] { "move 100 50" }, new[] { "up" } },
            new[] { "DH@0,0", "H@50,25", "H@100,50", "U-@100,50", "-@100,50" },
        };
        // One sample has a single pressed flag, so two presses in one frame would read as one; the
        // second click therefore gets the next frame.
        yield return new object[]
        {
            "two clicks are two frames",
            (Action<ScriptedInput>)(s => s.Click(new Vector2(1, 1)).Click(new Vector2(2, 2))),
            new[] { new[] { "move 1 1", "down", "up" }, new[] { "move 2 2", "down", "up" } },
            new[] { "DU-@1,1", "DU-@2,2", "-@2,2" },
        };
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Scripted_pointer_gives_the_same_frames_as_the_window(string name, Action<ScriptedInput> script, string[][] intervals, string[] expected)
    {
        _ = name;
        List<string> scripted, window;
        using (NewHost())
        {
            var s = new ScriptedInput();
            script(s);
            scripted = Trace(s, expected.Length);
            // All that was scripted must have been used up within the expected frames.
            Assert.True(s.isIdle);
        }
        // A new host keeps pointer state of the scripted run out of the window run.
        using (NewHost())
        {
            var w = new FakeWindowSource();
            foreach (string[] i in intervals) w.Interval(i);
            window = Trace(w, expected.Length);
        }
        Assert.Equal(expected, scripted);
        Assert.Equal(expected, window);
    }

    [Fact]
    public void Without_a_source_nothing_is_pressed_and_keys_are_silent()
    {
        using var host = NewHost();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        host.Run(2);
        Assert.Equal(new[] { "-@0,0", "-@0,0" }, probe.frames);
        Assert.False(Input.GetKeyDown(KeyCode.Return));
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void Removing_the_source_keeps_the_pointer_where_it_was_with_no_edges()
    {
        using var host = NewHost();
        var s = new ScriptedInput();
        Input.SetSource(s);
        s.Press(new Vector2(7, 8));
        host.Tick();
        Assert.True(Input.GetMouseButtonDown(0));
        // The source goes away while the button is still down, so the held state has to end
        // without a release from the script.
        Input.SetSource(null);
        host.Tick();
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(7, 8, 0), Input.mousePosition);
    }

    [Fact]
    public void Keys_and_typed_text_last_exactly_one_frame_in_the_order_they_were_given()
    {
        using var host = NewHost();
        var s = new ScriptedInput();
        Input.SetSource(s);
        // Typing after Enter cannot share Enter's frame, and two backspaces need two frames.
        s.Type("12").TapKey(KeyCode.Backspace).TapKey(KeyCode.Return).Type("x").TapKey(KeyCode.Backspace).TapKey(KeyCode.Backspace);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Tick();
            seen.Add($"{Input.inputString}|{(Input.GetKeyDown(KeyCode.Backspace) ? "B" : "")}{(Input.GetKeyDown(KeyCode.Return) ? "E" : "")}");
        }
        // The digits, Backspace and Enter share frame one. The "x" opens frame two and takes the
        // next Backspace with it, the last Backspace needs frame three, and frame four is silent.
        // B is printed before E whatever their order in the script.
        Assert.Equal(new[] { "12|BE", "x|B", "|B", "|" }, seen);
    }

    [Fact]
    public void Other_buttons_never_report()
    {
        using var host = NewHost();
        var s = new ScriptedInput();
        Input.SetSource(s);
        s.Press(Vector2.Zero);
        host.Tick();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(1));
    }
}
