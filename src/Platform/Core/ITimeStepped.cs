namespace Platform.Core;
/// <summary>A component that an engine service advances by the frame's time.</summary>
internal interface ITimeStepped
{
    void Step(float dt);
}
