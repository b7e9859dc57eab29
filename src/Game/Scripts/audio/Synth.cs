using System;

namespace MergeDefense;

/// <summary>
/// Renders <see cref="SoundRecipe"/>s and single notes to mono samples. Deterministic: noise comes from its own
/// generator seeded per layer, so the game's random sequence is never touched and every run sounds the same.
/// </summary>
public static class Synth
{
    /// <summary>Fade at the very end of every layer, so a sound never stops on a click.</summary>
    private const float TailSeconds = 0.006f;

    /// <summary>Share by which each take after the first moves its tones, noise cut-offs and decays (see <see cref="Take"/>).</summary>
    public const float TakeStep = 0.06f;

    /// <summary>Renders take <paramref name="take"/> of <paramref name="recipe"/> (0 is the recipe as written).</summary>
    public static float[] Render(SoundRecipe recipe, int sampleRate, int take = 0)
    {
        float length = 0f;
        foreach (var l in recipe.layers) length = MathF.Max(length, l.delay + l.seconds);
        float[] buffer = new float[(int)MathF.Ceiling(length * sampleRate) + 1];
        uint seed = (0x9E3779B9u ^ (uint)recipe.id) + (uint)take * 0x01000193u;
        foreach (var l in recipe.layers) AddLayer(buffer, 0, Take(l, take), sampleRate, seed++, wrap: false);
        if (recipe.highPassHz > 0f) HighPass.Apply(buffer, recipe.highPassHz, sampleRate, passes: 2);
        Normalize(buffer, recipe.peak);
        return buffer;
    }

    /// <summary>The layer as take <paramref name="take"/> plays it: takes 1, 3, ... sit higher, tighter and darker in
    /// their noise, takes 2, 4, ... lower, longer and brighter, each <see cref="TakeStep"/> further; with its own
    /// noise seed, so no two takes are the same wave.</summary>
    internal static ToneLayer Take(ToneLayer l, int take)
    {
        if (take == 0) return l;
        float k = TakeStep * ((take + 1) / 2) * (take % 2 == 1 ? 1f : -1f);
        float hz = l.wave == Waveform.Noise ? 1f - 2f * k : 1f + k;
        return l with { startHz = l.startHz * hz, endHz = l.endHz * hz, decay = l.decay * (1f - 2f * k) };
    }

    /// <summary>Adds <paramref name="layer"/> into <paramref name="buffer"/> from sample <paramref name="at"/> on;
    /// with <paramref name="wrap"/> what runs past the end continues at the start (for seamless loops).</summary>
    public static void AddLayer(float[] buffer, int at, ToneLayer layer, int sampleRate, uint seed, bool wrap)
    {
        int start = at + (int)(layer.delay * sampleRate);
        int count = (int)(layer.seconds * sampleRate);
        if (count <= 0) return;
        float dt = 1f / sampleRate;
        double phase = 0;
        float lp = 0f, lp2 = 0f;
        uint noise = seed == 0 ? 1u : seed;
        float ratio = layer.endHz / layer.startHz;
        float tail = MathF.Min(TailSeconds, layer.seconds * 0.5f);
        for (int i = 0; i < count; i++)
        {
            int k = start + i;
            if (k >= buffer.Length)
            {
                if (!wrap) break;
                k %= buffer.Length;
            }
            float t = i * dt;
            float u = t / layer.seconds;
            float hz = layer.startHz == layer.endHz ? layer.startHz : layer.startHz * MathF.Pow(ratio, u);
            float s;
            if (layer.wave == Waveform.Noise)
            {
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                float white = (noise / (float)uint.MaxValue) * 2f - 1f;
                // Two poles: noise falls off at 12 dB an octave above the cut-off, so it hisses rather than crackles.
                float a = 1f - MathF.Exp(-2f * MathF.PI * hz * dt);
                lp += a * (white - lp);
                lp2 += a * (lp - lp2);
                s = lp2 * 2f;
            }
            else
            {
                phase += hz * dt;
                phase -= Math.Floor(phase);
                float p = (float)phase;
                s = layer.wave switch
                {
                    Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                    Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                    // Centred, so a narrow pulse carries no offset.
                    Waveform.Square => (p < layer.duty ? 1f : -1f) + 1f - 2f * layer.duty,
                    _ => 2f * p - 1f,
                };
                // The low-pass takes the edge off squares and saws.
                lp += (1f - MathF.Exp(-2f * MathF.PI * layer.brightness * dt)) * (s - lp);
                s = lp;
            }
            float env = t < layer.attack ? t / layer.attack : MathF.Exp(-(t - layer.attack) / layer.decay);
            float left = layer.seconds - t;
            if (left < tail) env *= left / tail;
            buffer[k] += s * env * layer.volume;
        }
    }

    /// <summary>Scales <paramref name="buffer"/> so its largest absolute sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float x in buffer) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
