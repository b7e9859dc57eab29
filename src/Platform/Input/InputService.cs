namespace Platform.Input;

using Platform.Core;

/// <summary>
/// Samples the current <see cref="IInputSource"/> once per frame, in the early phase (before Start and Update),
/// and holds that frame's pointer and keyboard state for the <see cref="Input"/> facade. With no source
/// nothing is pressed and the pointer stays where it last was.
/// </summary>
public sealed class InputService : EngineService
{
    private InputSample _frame;

    /// <summary>Before every other early service: the interface's event processing reads this frame's sample.</summary>
    public override int Order => -1000;

    public IInputSource? source { get; set; }

    /// <summary>Gets every sample this service takes (the one the frame consumes), with the frame's real step.</summary>
    public IInputRecorder? recorder { get; set; }

    /// <summary>This frame's sample; edges (pressed, released, keys, text) only last one frame.</summary>
    public InputSample current => _frame;

    protected internal override void EarlyUpdate()
    {
        var position = _frame.pointerPosition;
        _frame = source is null ? new InputSample { pointerPosition = position } : source.Sample();
        recorder?.Record(Time.unscaledDeltaTime, _frame);
    }
}
