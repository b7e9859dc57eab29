using System.Collections.Generic;

namespace MergeDefense;

/// <summary>
/// The tables "Main" is built from in one game session: copies of the scene's fixed enemy variant table (bosses
/// included), level table and boss table (<see cref="MainSceneValues"/>), kept for as long as the engine runs. A run that tries other values (a test
/// of a new variant row, the balance sweep's scaled levels) changes its copy on its own engine before it loads the
/// scene; no other engine sees it.
/// </summary>
public sealed class MainTables
{
    public readonly List<EnemyVariant> enemyVariants = [.. MainSceneValues.EnemyVariants, .. MainSceneValues.BossVariants];
    public readonly LevelData[] levels = [.. MainSceneValues.Levels];
    public readonly List<BossLevel> bosses = [.. MainSceneValues.Bosses];

    /// <summary>The tables of the running engine's session.</summary>
    public static MainTables Current => GameSession.Current.Values<MainTables>();
}
