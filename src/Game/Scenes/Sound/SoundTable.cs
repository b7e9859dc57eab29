using System.Collections.Immutable;
namespace MergeDefense;

/// <summary>
/// The game's sound effects as recipes for the synthesizer: what each is made of, how loud its peak is and how
/// many may sound at once. Notes are MIDI numbers (60 = middle C); peaks stay low so that a busy fight, summed by
/// the mixer, stays clear of its ceiling.
/// </summary>
public static class SoundTable
{
    /// <summary>Shortest time between two ticks of the coin counter.</summary>
    public const float CounterTickSeconds = 0.06f;

    /// <summary>Semitones a merge or a unit upgrade climbs per level above LVL2.</summary>
    public const int SemitonesPerLevel = 2;

    /// <summary>The window of each sound's burst cap (<see cref="SoundRecipe.burstCap"/>).</summary>
    public const float BurstSeconds = 0.1f;

    /// <summary>Volume factor per copy of a sound already sounding: the third stacked shot comes in at about half.</summary>
    public const float StackGain = 0.7f;

    /// <summary>Pitch spread of every repeated sound but the stepped ones (±4%).</summary>
    private const float Spread = 0.04f;

    /// <summary>Pitch spread of the merge and upgrade sounds, whose pitch tells the level: well inside half a step.</summary>
    private const float SteppedSpread = 0.015f;

    /// <summary>The shot each unit level fires, LVL1 to LVL6 (LVL1, the empty seat, never fires).</summary>
    public static readonly ImmutableArray<SoundId> Shots =
        [SoundId.ShotAxe, SoundId.ShotAxe, SoundId.ShotArrows, SoundId.ShotShurikens, SoundId.ShotGun, SoundId.ShotHeavyGun];

    private static float N(int midi) => Synth.NoteHz(midi);

    private static ToneLayer Note(Waveform w, int midi, float at, float seconds, float decay, float volume = 1f, float brightness = 6000f) =>
        new(w, N(midi), N(midi), seconds, volume, at, 0.004f, decay, brightness);

    public static readonly ImmutableArray<SoundRecipe> All =
    [
        // A soft blip with a touch of click.
        new(SoundId.Button, 0.30f, 2,
            new ToneLayer(Waveform.Sine, 900f, 650f, 0.07f, decay: 0.02f),
            new ToneLayer(Waveform.Noise, 3000f, 3000f, 0.012f, 0.3f, decay: 0.004f))
        { alternates = 2, pitchSpread = 0.02f, burstCap = 3 },
        // Two quick rising blips and a shimmer: coins spent.
        new(SoundId.Buy, 0.45f, 2,
            Note(Waveform.Square, 76, 0f, 0.09f, 0.05f, 0.6f, 2500f),
            Note(Waveform.Square, 83, 0.07f, 0.12f, 0.06f, 0.6f, 2500f),
            Note(Waveform.Triangle, 95, 0.07f, 0.25f, 0.09f, 0.5f))
        { alternates = 2, pitchSpread = 0.02f, burstCap = 3 },
        // A low, short thud.
        new(SoundId.TokenLand, 0.40f, 3,
            new ToneLayer(Waveform.Sine, 220f, 100f, 0.13f, decay: 0.04f),
            new ToneLayer(Waveform.Noise, 900f, 400f, 0.05f, 0.5f, decay: 0.012f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // A rising triad with a sweep under it; played higher for higher levels.
        new(SoundId.Merge, 0.45f, 3,
            Note(Waveform.Triangle, 72, 0f, 0.16f, 0.08f),
            Note(Waveform.Triangle, 76, 0.05f, 0.16f, 0.08f),
            Note(Waveform.Triangle, 79, 0.10f, 0.22f, 0.10f),
            new ToneLayer(Waveform.Sine, 400f, 1200f, 0.2f, 0.4f, decay: 0.1f))
        { alternates = 2, pitchSpread = SteppedSpread, burstCap = 2 },
        // A power-up sweep ending on a bright note.
        new(SoundId.GiveToUnit, 0.42f, 2,
            new ToneLayer(Waveform.Square, 300f, 900f, 0.18f, 0.6f, attack: 0.01f, decay: 0.12f, brightness: 2200f),
            Note(Waveform.Triangle, 86, 0.12f, 0.2f, 0.08f, 0.8f))
        { alternates = 2, pitchSpread = SteppedSpread, burstCap = 2 },
        // Axe: a whoosh of swept noise over a low swing.
        new(SoundId.ShotAxe, 0.26f, 4,
            new ToneLayer(Waveform.Noise, 500f, 2600f, 0.17f, attack: 0.05f, decay: 0.05f),
            new ToneLayer(Waveform.Sine, 180f, 110f, 0.08f, 0.5f, decay: 0.03f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // Arrows: a bow-string twang and a flick of air.
        new(SoundId.ShotArrows, 0.22f, 4,
            new ToneLayer(Waveform.Triangle, 900f, 480f, 0.09f, decay: 0.03f),
            new ToneLayer(Waveform.Noise, 5000f, 5000f, 0.03f, 0.4f, decay: 0.008f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // Shurikens: a thin falling zing.
        new(SoundId.ShotShurikens, 0.18f, 4,
            new ToneLayer(Waveform.Sine, 2400f, 1500f, 0.1f, decay: 0.04f),
            new ToneLayer(Waveform.Square, 1200f, 850f, 0.06f, 0.25f, decay: 0.03f, brightness: 2500f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // Gun: a crack of noise on a quick low drop.
        new(SoundId.ShotGun, 0.28f, 4,
            new ToneLayer(Waveform.Noise, 3200f, 700f, 0.1f, decay: 0.025f),
            new ToneLayer(Waveform.Sine, 170f, 55f, 0.1f, 0.9f, decay: 0.035f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // Heavy gun: a bright crack and a metal clank on a boom whose body sits above the rumble (high-passed at 80 Hz),
        // so it punches through small speakers instead of booming under the mix.
        new(SoundId.ShotHeavyGun, 0.5f, 3,
            new ToneLayer(Waveform.Noise, 7000f, 3500f, 0.05f, 0.9f, attack: 0.001f, decay: 0.012f),
            new ToneLayer(Waveform.Triangle, 3400f, 2500f, 0.05f, 0.35f, attack: 0.001f, decay: 0.015f),
            new ToneLayer(Waveform.Noise, 2600f, 650f, 0.32f, 1f, decay: 0.08f),
            new ToneLayer(Waveform.Sine, 170f, 95f, 0.36f, 0.22f, decay: 0.05f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2, highPassHz = 80f },
        // A short thwack.
        new(SoundId.Hit, 0.18f, 4,
            new ToneLayer(Waveform.Noise, 2500f, 1200f, 0.05f, decay: 0.012f),
            new ToneLayer(Waveform.Sine, 330f, 170f, 0.06f, 0.8f, decay: 0.02f))
        { alternates = 3, pitchSpread = Spread, burstCap = 3 },
        // A puff: falling noise and a falling tone.
        new(SoundId.EnemyDeath, 0.28f, 4,
            new ToneLayer(Waveform.Noise, 2200f, 300f, 0.26f, attack: 0.01f, decay: 0.07f),
            new ToneLayer(Waveform.Triangle, 520f, 140f, 0.2f, 0.7f, decay: 0.07f))
        { alternates = 3, pitchSpread = Spread, burstCap = 2 },
        // A two-note ding (B5, E6).
        new(SoundId.CoinLand, 0.26f, 4,
            Note(Waveform.Sine, 83, 0f, 0.22f, 0.07f),
            Note(Waveform.Sine, 88, 0.05f, 0.3f, 0.1f))
        { alternates = 2, pitchSpread = 0.03f, burstCap = 2 },
        // The counter's tick: a tiny high blip.
        new(SoundId.CounterTick, 0.10f, 2,
            new ToneLayer(Waveform.Sine, 2100f, 1900f, 0.022f, decay: 0.007f))
        { pitchSpread = 0.03f },
        // Not enough coins: a short low buzz, a dull saw near G2 sagging a little, with its octave for small speakers.
        new(SoundId.LowBalance, 0.32f, 1,
            new ToneLayer(Waveform.Saw, 100f, 92f, 0.26f, 1f, 0f, 0.006f, 0.3f, 1400f),
            new ToneLayer(Waveform.Square, 200f, 184f, 0.26f, 0.3f, 0f, 0.006f, 0.3f, 1400f)),
        // Level start: G4 C5 E5 G5, the last one held.
        new(SoundId.LevelStart, 0.45f, 1,
            Note(Waveform.Triangle, 67, 0f, 0.18f, 0.1f),
            Note(Waveform.Triangle, 72, 0.1f, 0.18f, 0.1f),
            Note(Waveform.Triangle, 76, 0.2f, 0.18f, 0.1f),
            Note(Waveform.Triangle, 79, 0.3f, 0.5f, 0.22f),
            Note(Waveform.Square, 79, 0.3f, 0.5f, 0.18f, 0.25f, 1800f)),
        // Win: a C major arpeggio into a held chord.
        new(SoundId.Win, 0.50f, 1,
            Note(Waveform.Triangle, 72, 0f, 0.15f, 0.08f),
            Note(Waveform.Triangle, 76, 0.1f, 0.15f, 0.08f),
            Note(Waveform.Triangle, 79, 0.2f, 0.15f, 0.08f),
            Note(Waveform.Triangle, 84, 0.3f, 0.9f, 0.4f),
            Note(Waveform.Triangle, 76, 0.3f, 0.9f, 0.4f, 0.6f),
            Note(Waveform.Triangle, 79, 0.3f, 0.9f, 0.4f, 0.6f),
            Note(Waveform.Square, 60, 0.3f, 0.9f, 0.35f, 0.35f, 900f)),
        // Lose: a slow falling line ending low.
        new(SoundId.Lose, 0.42f, 1,
            Note(Waveform.Triangle, 67, 0f, 0.28f, 0.2f),
            Note(Waveform.Triangle, 66, 0.25f, 0.28f, 0.2f),
            Note(Waveform.Triangle, 65, 0.5f, 0.28f, 0.2f),
            new ToneLayer(Waveform.Triangle, N(64), N(60), 0.9f, 1f, 0.75f, 0.01f, 0.4f),
            Note(Waveform.Sine, 40, 0.75f, 0.9f, 0.4f, 0.6f)),
        // A token picked up: a soft upward pluck with a tick of air.
        new(SoundId.PickUp, 0.28f, 2,
            new ToneLayer(Waveform.Sine, 520f, 820f, 0.07f, decay: 0.03f),
            new ToneLayer(Waveform.Noise, 4200f, 4200f, 0.012f, 0.25f, decay: 0.004f))
        { alternates = 2, pitchSpread = Spread, burstCap = 2 },
        // A drop refused: two dull falling bonks, the second lower.
        new(SoundId.DropRefused, 0.32f, 1,
            new ToneLayer(Waveform.Square, 240f, 200f, 0.08f, 1f, 0f, 0.003f, 0.04f, 900f),
            new ToneLayer(Waveform.Square, 190f, 150f, 0.11f, 1f, 0.09f, 0.003f, 0.05f, 900f)),
        // The board sold: a quick run of bright coin dings over a shimmer.
        new(SoundId.Sale, 0.45f, 1,
            Note(Waveform.Sine, 83, 0f, 0.16f, 0.06f),
            Note(Waveform.Sine, 88, 0.06f, 0.16f, 0.06f),
            Note(Waveform.Sine, 91, 0.12f, 0.16f, 0.06f),
            Note(Waveform.Sine, 95, 0.18f, 0.4f, 0.14f),
            new ToneLayer(Waveform.Noise, 7000f, 7000f, 0.3f, 0.15f, 0.05f, 0.02f, 0.1f)),
        // An enemy near the line: a two-tone alarm, high and low, bright enough to cut through a fight.
        new(SoundId.EnemyNearLine, 0.34f, 1,
            Note(Waveform.Square, 81, 0f, 0.11f, 0.2f, 1f, 3200f),
            Note(Waveform.Square, 76, 0.12f, 0.11f, 0.2f, 1f, 3200f),
            Note(Waveform.Square, 81, 0.24f, 0.11f, 0.2f, 1f, 3200f)),
        // A unit at a level no unit reached before: a short fanfare after the upgrade's own sweep (C5 G5 C6, a sparkle).
        new(SoundId.NewUnitLevel, 0.45f, 1,
            Note(Waveform.Triangle, 72, 0.16f, 0.14f, 0.08f),
            Note(Waveform.Triangle, 79, 0.26f, 0.14f, 0.08f),
            Note(Waveform.Triangle, 84, 0.36f, 0.6f, 0.25f),
            Note(Waveform.Square, 84, 0.36f, 0.6f, 0.2f, 0.25f, 2000f),
            Note(Waveform.Sine, 96, 0.4f, 0.3f, 0.08f, 0.4f)),
        // A star pops in: a quick upward sparkle.
        new(SoundId.StarPop, 0.26f, 3,
            new ToneLayer(Waveform.Sine, 1400f, 2600f, 0.12f, decay: 0.05f),
            Note(Waveform.Triangle, 99, 0.04f, 0.16f, 0.05f, 0.5f)),
    ];
}
