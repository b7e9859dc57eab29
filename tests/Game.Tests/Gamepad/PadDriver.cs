using System;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;

namespace Game.Tests.Gamepad;

/// <summary>Steers the gamepad's cursor as a player does: the stick pushed toward the target each frame, less as the
/// cursor nears it, until it is there, then let go. Reads the cursor where the game reads it.</summary>
public static class PadDriver
{
    public static PadPointer Pad(this GameFixture g) => g.host.Engine.GetService<InputService>().pad;

    /// <summary>Moves the cursor onto <paramref name="target"/> (screen pixels) with the stick and lets the stick rest.</summary>
    public static void PadTo(this GameFixture g, Vector2 target)
    {
        var pad = g.Pad();
        for (int frame = 0; frame < 600; frame++)
        {
            var d = target - (pad.active ? pad.position : new Vector2(GameScreen.Width, GameScreen.Height) * 0.5f);
            float distance = d.Length();
            if (pad.active && distance < 0.5f)
            {
                g.input.Stick(Vector2.Zero);
                g.Run(1);
                return;
            }
            float reach = MainSceneValues.PadCursorSpeed * GameScreen.Height * g.host.Step;
            float pace = MathF.Sqrt(Math.Min(1f, distance / reach));
            float deflection = MainSceneValues.PadDeadZone + pace * (1f - MainSceneValues.PadDeadZone);
            g.input.Stick(distance > 0f ? d / distance * deflection : new Vector2(MainSceneValues.PadDeadZone + 0.01f, 0f));
            g.Run(1);
        }
        throw new InvalidOperationException($"the cursor did not reach {target} (it is at {pad.position})");
    }

    /// <summary>Taps <paramref name="button"/> and runs <paramref name="frames"/> frames.</summary>
    public static void Tap(this GameFixture g, GamepadButton button, int frames = 3)
    {
        g.input.TapPad(button);
        g.Run(frames);
    }

    /// <summary>Holds A on <paramref name="from"/>, steers to <paramref name="to"/> and lets A go there.</summary>
    public static void PadDrag(this GameFixture g, Vector2 from, Vector2 to)
    {
        g.PadTo(from);
        g.input.PressPad(GamepadButton.A);
        g.Run(3);
        g.PadTo(to);
        g.Run(12); // past the board's unit probe, every 0.15 s
        g.input.ReleasePad(GamepadButton.A);
        g.Run(20);
    }
}
