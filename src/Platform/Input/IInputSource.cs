namespace Platform.Input;
/// <summary>
/// Where pointer and keyboard input comes from: the window (mouse and keyboard) or a script (tests, the bot).
/// The input service samples its source once per frame, before any Start or Update.
/// </summary>
public interface IInputSource
{
    /// <summary>What happened since the previous sample. Main thread, frame step 2.</summary>
    InputSample Sample();
}
