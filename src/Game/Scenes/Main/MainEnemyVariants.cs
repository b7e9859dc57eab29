using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The enemy variant rows "Main" builds its pools from in one game session: a copy of the scene's fixed table
/// (<see cref="MainSceneValues.EnemyVariants"/>), kept for as long as the engine runs. A run that tries other rows
/// (a test of a new variant) changes this copy on its own engine before it loads the scene; no other engine sees it.
/// </summary>
public sealed class MainEnemyVariants
{
    public readonly List<EnemyVariant> rows = [.. MainSceneValues.EnemyVariants];

    /// <summary>The rows of the running engine's session.</summary>
    public static List<EnemyVariant> Current => GameSession.Current.Values<MainEnemyVariants>().rows;
}
