using System;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Input;
using PadButton = Platform.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

/// <summary>The first gamepad as raylib reports it, in the engine's terms: buttons by place (raylib's right face
/// down is A), the left stick with y up. The switch has no catch-all arm, so a button added to the engine without a
/// raylib button here fails the build. Main thread.</summary>
internal static class RaylibPad
{
    private static readonly (PadButton button, RaylibButton raylib)[] All = Build();

    private static (PadButton, RaylibButton)[] Build()
    {
        var buttons = Enum.GetValues<PadButton>();
        var all = new (PadButton, RaylibButton)[buttons.Length - 1];
        int n = 0;
        foreach (var b in buttons)
            if (b != PadButton.None) all[n++] = (b, Map(b));
        return all;
    }

#pragma warning disable CS8524 // unnamed enum values cannot reach here; named ones must all be listed
    public static RaylibButton Map(PadButton button) => button switch
    {
        PadButton.None => RaylibButton.Unknown,
        PadButton.A => RaylibButton.RightFaceDown,
        PadButton.B => RaylibButton.RightFaceRight,
        PadButton.X => RaylibButton.RightFaceLeft,
        PadButton.Y => RaylibButton.RightFaceUp,
        PadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        PadButton.RightShoulder => RaylibButton.RightTrigger1,
        PadButton.LeftTrigger => RaylibButton.LeftTrigger2,
        PadButton.RightTrigger => RaylibButton.RightTrigger2,
        PadButton.Back => RaylibButton.MiddleLeft,
        PadButton.Start => RaylibButton.MiddleRight,
        PadButton.DpadUp => RaylibButton.LeftFaceUp,
        PadButton.DpadDown => RaylibButton.LeftFaceDown,
        PadButton.DpadLeft => RaylibButton.LeftFaceLeft,
        PadButton.DpadRight => RaylibButton.LeftFaceRight,
        PadButton.LeftStick => RaylibButton.LeftThumb,
        PadButton.RightStick => RaylibButton.RightThumb,
    };
#pragma warning restore CS8524

    /// <summary>The first pad's frame; a pad at rest when none is connected.</summary>
    public static PadSample Sample()
    {
        if (!Raylib.IsGamepadAvailable(0)) return default;
        PadButtons down = default, up = default, held = default;
        foreach (var (button, raylib) in All)
        {
            if (Raylib.IsGamepadButtonPressed(0, raylib)) down = down.With(button);
            if (Raylib.IsGamepadButtonReleased(0, raylib)) up = up.With(button);
            if (Raylib.IsGamepadButtonDown(0, raylib)) held = held.With(button);
        }
        // raylib's stick y grows downwards; ours grows up, as the screen's does.
        float x = Math.Clamp(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -1f, 1f);
        float y = Math.Clamp(-Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY), -1f, 1f);
        return new PadSample(down, up, held, new System.Numerics.Vector2(x, y));
    }
}
