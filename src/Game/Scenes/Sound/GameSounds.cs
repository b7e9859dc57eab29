using System.Linq;

namespace MergeDefense;

/// <summary>The game's sounds as one set: the effects of <see cref="SoundTable"/> and the loops of <see cref="MusicTable"/>, the play loop of each
/// chapter (<see cref="MainSceneValues.Chapters"/>) in chapter order.
/// Every scene's builder hands it to <see cref="SceneSounds.Install"/>.</summary>
public static class GameSounds
{
    public static readonly SoundSet Set = new(SoundTable.All, MusicTable.Menu, [.. MainSceneValues.Chapters.Select(c => c.Music)], SoundTable.SemitonesPerLevel,
        SoundTable.BurstSeconds, SoundTable.StackGain);
}
