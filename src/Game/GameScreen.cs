namespace MergeDefense;

/// <summary>The game's portrait drawing surface in pixels: the window's first size and the headless screen.</summary>
public static class GameScreen
{
    public const int Width = 540;
    public const int Height = 960;
}
