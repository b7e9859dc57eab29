/*
 * Identifies each sound effect by a number that also seeds its noise in Synth.Render, so
 * reordering or inserting members changes how noise layers sound.
 */
namespace MergeDefense;

/// <summary>The game's sound effects.</summary>
public enum SoundId
{
    Button,
    Buy,
    TokenLand,
    Merge,
    GiveToUnit,
    ShotAxe,
    ShotArrows,
    ShotShurikens,
    ShotGun,
    ShotHeavyGun,
    Hit,
    EnemyDeath,
    CoinLand,
    CounterTick,
    LowBalance,
    LevelStart,
    Win,
    Lose,
    StarPop,
    PickUp,
    DropRefused,
    Sale,
    EnemyNearLine,
    NewUnitLevel,
}
