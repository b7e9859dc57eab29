using System.Diagnostics;
using System.Globalization;

using Platform.UI;

namespace Bench;

/// <summary>
/// The interface's share of a frame in the frame mode: wall time of the event system's frame (between
/// <see cref="ClockStart"/> and <see cref="ClockStop"/>, the services on either side of it) and of the interface pass
/// (between the same two, as the first and the last overlay painted: every canvas and label with the painter's own
/// work). Main thread only.
/// </summary>
public static class InterfaceClock
{
    private static long _eventStart, _paintStart;
    private static long _eventTicks, _paintTicks;
    private static int _eventFrames, _paintFrames;
    private static bool _counting;

    /// <summary>Makes both marks in the running engine (call once it runs).</summary>
    public static void Install()
    {
        var start = EngineContext.Current.GetService<ClockStart>();
        var stop = EngineContext.Current.GetService<ClockStop>();
        EngineContext.Current.GetService<EventSystem>();
        Overlays.Register(start);
        Overlays.Register(stop);
    }

    /// <summary>Starts counting from zero (the measured frames begin).</summary>
    public static void Begin()
    {
        _eventTicks = _paintTicks = 0;
        _eventFrames = _paintFrames = 0;
        _counting = true;
    }

    /// <summary>Stops counting (the measured frames are over).</summary>
    public static void End() => _counting = false;

    internal static void EventStart() => _eventStart = Stopwatch.GetTimestamp();

    internal static void EventStop()
    {
        if (!_counting) return;
        _eventTicks += Stopwatch.GetTimestamp() - _eventStart;
        _eventFrames++;
    }

    internal static void PaintStart() => _paintStart = Stopwatch.GetTimestamp();

    internal static void PaintStop()
    {
        if (!_counting) return;
        _paintTicks += Stopwatch.GetTimestamp() - _paintStart;
        _paintFrames++;
    }

    /// <summary>One line: mean milliseconds a frame of each part.</summary>
    public static string Report()
    {
        double ev = _eventFrames == 0 ? 0 : _eventTicks * 1000.0 / Stopwatch.Frequency / _eventFrames;
        double paint = _paintFrames == 0 ? 0 : _paintTicks * 1000.0 / Stopwatch.Frequency / _paintFrames;
        return string.Format(CultureInfo.InvariantCulture,
            "interface per frame: event system {0:0.000} ms over {1} frames, interface pass {2:0.000} ms over {3} frames",
            ev, _eventFrames, paint, _paintFrames);
    }
}
