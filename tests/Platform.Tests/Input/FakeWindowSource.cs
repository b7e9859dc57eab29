using System.Collections.Generic;
using System.Numerics;

namespace Platform.Tests.Input;

using Platform.Input;

/// <summary>
/// Reports samples the way the window does: between two samples the device produces raw events (button down,
/// button up, motion); a sample says whether the button went down or up during the interval and whether it is
/// down at its end, and where the pointer is then.
/// </summary>
public sealed class FakeWindowSource : IInputSource
{
    private readonly Queue<string[]> _intervals = new();
    private bool _down;
    private Vector2 _position;

    /// <summary>One interval's events: "down", "up" or "move x y".</summary>
    public FakeWindowSource Interval(params string[] events)
    {
        _intervals.Enqueue(events);
        return this;
    }

    public InputSample Sample()
    {
        var s = new InputSample();
        if (_intervals.Count > 0)
        {
            foreach (string e in _intervals.Dequeue())
            {
                string[] parts = e.Split(' ');
                switch (parts[0])
                {
                    case "down": if (!_down) { _down = true; s.pointerPressed = true; } break;
                    case "up": if (_down) { _down = false; s.pointerReleased = true; } break;
                    case "move": _position = new Vector2(float.Parse(parts[1]), float.Parse(parts[2])); break;
                }
            }
        }
        s.pointerHeld = _down;
        s.pointerPosition = _position;
        return s;
    }
}
