using System;
using VelmarEffects.VelmarPostOutline;

namespace MergeDefense;

/// <summary>
/// Keeps the outline's sample spacing in step with the window's height, so its lines keep their weight on screen:
/// one pixel at <see cref="referenceHeight"/> (the game's window), two at twice that, never below one. Writes the
/// profile's <see cref="VelmarPostOutline.scale"/> only when the whole-pixel spacing changes.
/// </summary>
public sealed class OutlineThickness : Behaviour
{
    public VelmarPostOutline? outline;
    public float referenceHeight = 960f;
    /// <summary>The spacing at <see cref="referenceHeight"/>.</summary>
    public float baseScale = 1f;

    protected override void LateUpdate()
    {
        if (outline == null) return;
        float s = ScaleFor(Screen.height, referenceHeight, baseScale);
        if (outline.scale.value != s) outline.scale.Override(s);
    }

    /// <summary>Whole pixels between samples for a window <paramref name="height"/> pixels tall.</summary>
    public static float ScaleFor(int height, float referenceHeight, float baseScale) =>
        MathF.Max(1f, MathF.Round(baseScale * height / referenceHeight));
}
