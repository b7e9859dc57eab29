namespace MergeDefense;

public static partial class MainSceneValues
{
    // ---- gamepad: A is the pointer's button at the cursor (and presses PLAY, CONTINUE or RETRY while one shows) ----
    public static readonly PadButtons BuyPad = PadButtons.Of(GamepadButton.RightShoulder);
    public static readonly PadButtons SellPad = PadButtons.Of(GamepadButton.LeftShoulder);
    public static readonly PadButtons GoPad = PadButtons.Of(GamepadButton.A);
    /// <summary>Opens and closes the pause panel.</summary>
    public static readonly PadButtons PausePad = PadButtons.Of(GamepadButton.Start);

    /// <summary>Cursor speed at full deflection of the stick (and on the d-pad), in window heights per second.</summary>
    public const float PadCursorSpeed = 0.8f;
    /// <summary>Stick deflection (0..1) that moves nothing: a worn stick at rest does not drift.</summary>
    public const float PadDeadZone = 0.25f;

    /// <summary>The cursor, in canvas units: a light disc in a dark ring (gold while it holds a press) with a dark point
    /// at its centre, where the press lands.</summary>
    public const float PadCursorRing = 76f, PadCursorDot = 54f, PadCursorPoint = 14f;
    /// <summary>Above every panel (the pause panel is 60) and the loading cover (100).</summary>
    public const int PadCursorSortingOrder = 200;
}
