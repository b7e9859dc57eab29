namespace Platform.Input;
/// <summary>One frame of a recording: the real step the frame was ticked with and the input it consumed.</summary>
public readonly record struct RecordedFrame(float realDelta, InputSample sample);
