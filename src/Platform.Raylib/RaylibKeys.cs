/*
 * Translates the engine's key codes into raylib's for keyboard polling. Map holds the pairs, and
 * Build runs it over the enum once, when the class is initialised, to fill the All table.
 * RaylibInputSource.Sample then walks that table on each call and asks raylib about the pressed,
 * released, held and repeated state of each key, so no enum reflection happens per sample. A key
 * code with an arm in Map therefore reaches input sampling with no second list to update. The
 * table is one shared array whose elements stay writable, so callers must only read it.
 */
using System;
using Raylib_cs;

namespace Platform.RaylibBackend;

using Platform.Input;

/// <summary>The engine's key codes as raylib names them. The switch has no catch-all arm, so a key code added to
/// the engine without a raylib key here fails the build.</summary>
internal static class RaylibKeys
{
    /// <summary>Every engine key code except <see cref="KeyCode.None"/>, with its raylib key.</summary>
    public static readonly (KeyCode code, KeyboardKey key)[] All = Build();

    /// <summary>
    /// Pairs each enum value other than None with the result of Map. It runs inside the static
    /// initialiser of All, so an exception here would surface as a TypeInitializationException at
    /// the first use of the class.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        // GetValues returns values in order of their unsigned magnitude, not of declaration, and
        // lists a value once per name that carries it.
        var codes = Enum.GetValues<KeyCode>();
        // One slot fewer than the enum has names, because None is left out. This relies on exactly
        // one name having None's value.
        var all = new (KeyCode, KeyboardKey)[codes.Length - 1];
        // Next free slot, kept apart from the loop because skipping None shifts later entries down
        // by one.
        int n = 0;
        // For values None, A, B the array has two slots: None is skipped without advancing n, A
        // goes to 0 and B to 1. The position of None in the enum does not matter.
        foreach (var c in codes)
            if (c != KeyCode.None) all[n++] = (c, Map(c));
        // Here n equals the array length, so no default pair, which would read as None, is left at
        // the end.
        return all;
    }

#pragma warning disable CS8524 // unnamed enum values cannot reach here; named ones must all be listed
    /// <summary>
    /// None maps to Null only to make the switch complete; Build never asks for it. A number cast
    /// to KeyCode that matches no arm throws SwitchExpressionException at run time.
    /// </summary>
    public static KeyboardKey Map(KeyCode code) => code switch
    {
        KeyCode.None => KeyboardKey.Null,
        KeyCode.A => KeyboardKey.A,
        KeyCode.B => KeyboardKey.B,
        KeyCode.C => KeyboardKey.C,
        KeyCode.D => KeyboardKey.D,
        KeyCode.E => KeyboardKey.E,
        KeyCode.F => KeyboardKey.F,
        KeyCode.G => KeyboardKey.G,
        KeyCode.H => KeyboardKey.H,
        KeyCode.I => KeyboardKey.I,
        KeyCode.J => KeyboardKey.J,
        KeyCode.K => KeyboardKey.K,
        KeyCode.L => KeyboardKey.L,
        KeyCode.M => KeyboardKey.M,
        KeyCode.N => KeyboardKey.N,
        KeyCode.O => KeyboardKey.O,
        KeyCode.P => KeyboardKey.P,
        KeyCode.Q => KeyboardKey.Q,
        KeyCode.R => KeyboardKey.R,
        KeyCode.S => KeyboardKey.S,
        KeyCode.T => KeyboardKey.T,
        KeyCode.U => KeyboardKey.U,
        KeyCode.V => KeyboardKey.V,
        KeyCode.W => KeyboardKey.W,
        KeyCode.X => KeyboardKey.X,
        KeyCode.Y => KeyboardKey.Y,
        KeyCode.Z => KeyboardKey.Z,
        KeyCode.Alpha0 => KeyboardKey.Zero,
        KeyCode.Alpha1 => KeyboardKey.One,
        KeyCode.Alpha2 => KeyboardKey.Two,
        KeyCode.Alpha3 => KeyboardKey.Three,
        KeyCode.Alpha4 => KeyboardKey.Four,
        KeyCode.Alpha5 => KeyboardKey.Five,
        KeyCode.Alpha6 => KeyboardKey.Six,
        KeyCode.Alpha7 => KeyboardKey.Seven,
        KeyCode.Alpha8 => KeyboardKey.Eight,
        KeyCode.Alpha9 => KeyboardKey.Nine,
        KeyCode.F1 => KeyboardKey.F1,
        KeyCode.F2 => KeyboardKey.F2,
        KeyCode.F3 => KeyboardKey.F3,
        KeyCode.F4 => KeyboardKey.F4,
        KeyCode.F5 => KeyboardKey.F5,
        KeyCode.F6 => KeyboardKey.F6,
        KeyCode.F7 => KeyboardKey.F7,
        KeyCode.F8 => KeyboardKey.F8,
        KeyCode.F9 => KeyboardKey.F9,
        KeyCode.F10 => KeyboardKey.F10,
        KeyCode.F11 => KeyboardKey.F11,
        KeyCode.F12 => KeyboardKey.F12,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Insert => KeyboardKey.Insert,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equals => KeyboardKey.Equal,
        KeyCode.Comma => KeyboardKey.Comma,
        KeyCode.Period => KeyboardKey.Period,
        KeyCode.Slash => KeyboardKey.Slash,
        KeyCode.Semicolon => KeyboardKey.Semicolon,
        KeyCode.Quote => KeyboardKey.Apostrophe,
        KeyCode.LeftBracket => KeyboardKey.LeftBracket,
        KeyCode.RightBracket => KeyboardKey.RightBracket,
        KeyCode.Backslash => KeyboardKey.Backslash,
        KeyCode.BackQuote => KeyboardKey.Grave,
        KeyCode.Keypad0 => KeyboardKey.Kp0,
        KeyCode.Keypad1 => KeyboardKey.Kp1,
        KeyCode.Keypad2 => KeyboardKey.Kp2,
        KeyCode.Keypad3 => KeyboardKey.Kp3,
        KeyCode.Keypad4 => KeyboardKey.Kp4,
        KeyCode.Keypad5 => KeyboardKey.Kp5,
        KeyCode.Keypad6 => KeyboardKey.Kp6,
        KeyCode.Keypad7 => KeyboardKey.Kp7,
        KeyCode.Keypad8 => KeyboardKey.Kp8,
        KeyCode.Keypad9 => KeyboardKey.Kp9,
        KeyCode.KeypadPeriod => KeyboardKey.KpDecimal,
        KeyCode.KeypadDivide => KeyboardKey.KpDivide,
        KeyCode.KeypadMultiply => KeyboardKey.KpMultiply,
        KeyCode.KeypadMinus => KeyboardKey.KpSubtract,
        KeyCode.KeypadPlus => KeyboardKey.KpAdd,
        KeyCode.KeypadEnter => KeyboardKey.KpEnter,
    };
#pragma warning restore CS8524
}
