namespace Platform.Input;

using Platform.Core;

/// <summary>
/// Samples the current <see cref="IInputSource"/> once per frame, in the early phase (before Start and Update),
/// and holds that frame's pointer and keyboard state for the <see cref="Input"/> facade. With no source
/// nothing is pressed and the pointer stays where it last was. The recorder gets the sample as the source gave it; the
/// frame then reads it through <see cref="pad"/>, which makes the gamepad's cursor the pointer while the pad is in use.
/// </summary>
public sealed class InputService : EngineService
{
    private InputSample _frame;
    private System.Numerics.Vector2 _rawPosition;

    /// <summary>Before every other early service: the interface's event processing reads this frame's sample.</summary>
    public override int Order => -1000;

    public IInputSource? source { get; set; }

    /// <summary>Gets every sample this service takes (the one the frame consumes), with the frame's real step.</summary>
    public IInputRecorder? recorder { get; set; }

    /// <summary>The gamepad's cursor, applied to every sample after it is recorded.</summary>
    public PadPointer pad { get; } = new();

    /// <summary>This frame's sample; edges (pressed, released, keys, text) only last one frame.</summary>
    public InputSample current => _frame;

    protected internal override void EarlyUpdate()
    {
        var raw = source is null ? new InputSample { pointerPosition = _rawPosition } : source.Sample();
        _rawPosition = raw.pointerPosition;
        recorder?.Record(Time.unscaledDeltaTime, raw);
        _frame = pad.Apply(raw, Time.unscaledDeltaTime, Screen.width, Screen.height);
    }
}
