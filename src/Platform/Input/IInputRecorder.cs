namespace Platform.Input;
/// <summary>Receives every sample the input service takes, with the real step of the frame it belongs to.</summary>
public interface IInputRecorder
{
    /// <summary>Main thread, frame step 2, right after the sample was taken and before anything reads it.</summary>
    void Record(float realDelta, in InputSample sample);
}
