using System;

namespace Platform.Input;
/// <summary>A set of <see cref="GamepadButton"/>s as a 32-bit mask: a plain value, copied with the input sample and
/// compared by value.</summary>
public readonly record struct PadButtons(uint mask)
{
    /// <summary>Button values must be below this.</summary>
    public const int Capacity = 32;

    public static PadButtons Empty => default;

    public bool IsEmpty => mask == 0;

    public bool Contains(GamepadButton button) => (uint)button < Capacity && (mask & (1u << (int)button)) != 0;

    /// <summary>Some button is in both sets.</summary>
    public bool Overlaps(PadButtons other) => (mask & other.mask) != 0;

    /// <summary>The set of <paramref name="buttons"/>.</summary>
    public static PadButtons Of(params GamepadButton[] buttons)
    {
        var set = Empty;
        foreach (var b in buttons) set = set.With(b);
        return set;
    }

    /// <summary>This set with <paramref name="button"/> added (<see cref="GamepadButton.None"/> is never a member).</summary>
    public PadButtons With(GamepadButton button)
    {
        if (button == GamepadButton.None) return this;
        if ((uint)button >= Capacity) throw new ArgumentOutOfRangeException(nameof(button), button, "button beyond the set's capacity");
        return new PadButtons(mask | (1u << (int)button));
    }

    /// <summary>This set without <paramref name="button"/>.</summary>
    public PadButtons Without(GamepadButton button) =>
        (uint)button >= Capacity ? this : new PadButtons(mask & ~(1u << (int)button));

    /// <summary>The buttons of this set that are not in <paramref name="other"/>.</summary>
    public PadButtons Except(PadButtons other) => new(mask & ~other.mask);
}
