namespace MergeDefense;

/// <summary>The game's sounds as one set: the effects of <see cref="SoundTable"/> and the loops of <see cref="MusicTable"/>.
/// Every scene's builder hands it to <see cref="SceneSounds.Install"/>.</summary>
public static class GameSounds
{
    public static readonly SoundSet Set = new(SoundTable.All, MusicTable.Menu, MusicTable.Play, SoundTable.SemitonesPerLevel,
        SoundTable.BurstSeconds, SoundTable.StackGain);
}
