using System;

namespace Platform.Input;

using Platform.Core;

/// <summary>
/// Plays a recording's frames back as an input source: each sample is the next recorded frame, and
/// <see cref="nextDelta"/> tells the host which real step to tick that frame with, so the frame sees the time it
/// saw when recorded. A recorded drawing-surface size is applied to <see cref="Screen"/> before the frame reads
/// it. After the last frame the pointer, keys and pad stay as they were, with no edges.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly InputRecording _recording;
    private int _next;

    public ReplayInput(InputRecording recording) => _recording = recording;

    /// <summary>Called once, from the sample that hands out the last recorded frame.</summary>
    public Action? onLastFrame { get; set; }

    public bool finished => _next >= _recording.frames.Count;

    /// <summary>The step the next frame was recorded with, or null when every frame has been played.</summary>
    public float? nextDelta => finished ? null : _recording.frames[_next].realDelta;

    public InputSample Sample()
    {
        var frames = _recording.frames;
        if (finished)
        {
            var last = frames.Count > 0 ? frames[^1].sample : default;
            return new InputSample(last.pointerPosition, last.pointerHeld, false, false, 0f, default, default,
                last.keysHeld, default, null, last.windowWidth, last.windowHeight, last.windowUnfocused,
                new PadSample(default, default, last.pad.held, last.pad.stick));
        }
        var s = frames[_next++].sample;
        if (s.windowWidth > 0 && s.windowHeight > 0 && (s.windowWidth != Screen.width || s.windowHeight != Screen.height))
            Screen.SetSize(s.windowWidth, s.windowHeight);
        if (finished) onLastFrame?.Invoke();
        return s;
    }
}
