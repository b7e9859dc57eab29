namespace Platform.Input;
/// <summary>
/// The buttons of a gamepad, by place on the common layout: the four face buttons named by the bottom, right, left and
/// top one (A, B, X, Y), the shoulders, the two middle buttons and the four directions of the d-pad. Values stay
/// below <see cref="PadButtons.Capacity"/>.
/// </summary>
public enum GamepadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}
