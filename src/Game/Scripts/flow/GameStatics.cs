namespace MergeDefense;

/// <summary>Puts every process-wide value of the game back to its process-start value, so one process can run
/// several independent games (tests, benchmarks). The game itself never calls it.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GameManager.ResetStatics();
        MoneySystem.ResetStatics();
        Pooler.ResetStatics();
        DebugMode.ResetStatics();
        Onboarding.ResetStatics();
        DragTutorial.ResetStatics();
        Player.ResetStatics();
        MergeMechanic.ResetStatics();
    }
}
