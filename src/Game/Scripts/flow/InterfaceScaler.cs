using System;
using System.Numerics;

namespace MergeDefense;

/// <summary>
/// Sets how large the interface is drawn (the engine's <see cref="EventSystem.interfaceScale"/>) every frame before the
/// camera frames the world: the player's chosen scale (<see cref="PlayerSettings.interfaceScale"/>, read live) of the
/// size at which the interface's smallest text (<see cref="smallestFont"/> canvas units) is drawn at least
/// <see cref="minTextPixels"/> high, never less than that size, and never so large that the window holds fewer than
/// <see cref="room"/> canvas units across or high. On a window too small for that room at the text's floor, the
/// interface scales as one piece with the window and its text falls below the floor.
/// </summary>
[ExecutionOrder(-300)]
public sealed class InterfaceScaler : Behaviour
{
    /// <summary>The canvases' reference size (canvas units a window of that shape holds at scale 1).</summary>
    public Vector2 reference = new(1080f, 1920f);
    public float smallestFont = 46f, minTextPixels = 12f;
    public Vector2 room = new(720f, 800f);

    /// <summary>The scale set this frame.</summary>
    public float scale { get; private set; } = 1f;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        scale = Factor(Screen.width, Screen.height, PlayerSettings.ReadInterfaceScale() / 100f);
        EventSystem.Current.interfaceScale = scale;
    }

    /// <summary>The interface scale for a window of <paramref name="width"/> x <paramref name="height"/> pixels at the
    /// player's scale <paramref name="chosen"/> (1 = 100%).</summary>
    public float Factor(int width, int height, float chosen) => Factor(width, height, chosen, reference, smallestFont, minTextPixels, room);

    /// <summary>The interface scale for a window of <paramref name="width"/> x <paramref name="height"/> pixels at the
    /// player's scale <paramref name="chosen"/>, for an interface of these settings (see the fields).</summary>
    public static float Factor(int width, int height, float chosen, Vector2 reference, float smallestFont, float minTextPixels, Vector2 room)
    {
        if (width <= 0 || height <= 0) return 1f;
        float fit = MathF.Min(width / reference.X, height / reference.Y);
        float floor = minTextPixels / (smallestFont * fit);
        float wanted = MathF.Max(chosen * MathF.Max(1f, floor), floor);
        float most = MathF.Min(width / fit / room.X, height / fit / room.Y);
        return MathF.Min(wanted, most);
    }
}
