namespace MergeDefense;

/// <summary>
/// One voice of a synthesized sound: an oscillator sweeping exponentially from <see cref="startHz"/> to
/// <see cref="endHz"/> over <see cref="seconds"/>, shaped by a linear attack and an exponential decay (time
/// constant <see cref="decay"/> seconds), through a one-pole low-pass at <see cref="brightness"/> Hz, starting
/// <see cref="delay"/> seconds into the sound. For noise the frequencies are the low-pass cut-off instead.
/// </summary>
public sealed record ToneLayer(
    Waveform wave,
    float startHz,
    float endHz,
    float seconds,
    float volume = 1f,
    float delay = 0f,
    float attack = 0.004f,
    float decay = 1f,
    float brightness = 6000f,
    float duty = 0.5f);
