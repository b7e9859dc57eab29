namespace MergeDefense;

/// <summary>The oscillator shapes of the game's synthesizer; <see cref="Noise"/> is white noise through a low-pass
/// whose cut-off follows the layer's frequency.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
