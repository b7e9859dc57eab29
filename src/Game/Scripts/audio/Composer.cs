/*
 * Turns a written score into sample buffers in two separate passes, one for the loop and one for
 * its intensity layer, keeping no state between calls. Each pass sizes its buffer from tempo and
 * chord count, walks the bars step by step, converts scale degrees to frequencies and mixes short
 * tones in through Synth, then normalizes the sum once. Both passes must keep the same length
 * formula and chord order, or the layer would no longer fit the loop it plays over.
 */
using System;

namespace MergeDefense;

/// <summary>
/// Renders a <see cref="MusicScore"/> to one seamless loop: a soft chord pad, a bass line on the chord roots, the
/// melody and a small drum kit, each made with <see cref="Synth"/>. Tails that run past the end continue at the
/// start, so the loop has no seam.
/// </summary>
public static class Composer
{
    public static float[] Render(MusicScore score, int sampleRate)
    {
        // A beat lasts 60 / bpm seconds, so an eighth is half of that: 0.25 s at 120 bpm, making a
        // bar 2 s.
        float eighth = 30f / score.bpm;
        int bars = score.chords.Length;
        float[] buffer = new float[(int)MathF.Round(bars * 8 * eighth * sampleRate)];
        // Each start is rounded from the step's absolute time, so rounding errors do not add up
        // along the loop.
        int At(int step) => (int)MathF.Round(step * eighth * sampleRate);
        // Raised after each layer added, so inserting a layer shifts the seeds of those after it.
        uint seed = 1;

        for (int bar = 0; bar < bars; bar++)
        {
            int degree = score.chords[bar];
            // Pad: the triad of the bar's degree around middle C, swelling in.
            for (int k = 0; k < 3; k++)
            {
                // Skipping every other degree stacks thirds: degree 0 gives 0, 2 and 4.
                float hz = Synth.NoteHz(Pitch(score, degree + 2 * k, 0));
                Synth.AddLayer(buffer, At(bar * 8), new ToneLayer(Waveform.Triangle, hz, hz, 8 * eighth, 0.10f, 0f, 0.12f, 1.6f, 2000f), sampleRate, seed++, true);
            }
            for (int e = 0; e < 8; e++)
            {
                int step = bar * 8 + e;
                if (Hit(score.bass, e))
                {
                    // Sounds for 1.8 eighths, so bass notes on neighbouring eighths overlap.
                    float hz = Synth.NoteHz(Pitch(score, degree, -1));
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Triangle, hz, hz, eighth * 1.8f, 0.32f, 0f, 0.006f, 0.2f, 900f), sampleRate, seed++, true);
                }
                if (Hit(score.kick, e))
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Sine, 150f, 45f, 0.16f, 0.45f, 0f, 0.002f, 0.05f), sampleRate, seed++, true);
                if (Hit(score.snare, e))
                {
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Noise, 3000f, 1800f, 0.13f, 0.18f, 0f, 0.002f, 0.04f), sampleRate, seed++, true);
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Triangle, 210f, 170f, 0.07f, 0.15f, 0f, 0.002f, 0.03f), sampleRate, seed++, true);
                }
                if (Hit(score.hat, e))
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Noise, 8000f, 8000f, 0.035f, 0.06f, 0f, 0.001f, 0.01f), sampleRate, seed++, true);
            }
        }

        // The melody runs over the whole loop rather than inside the bar loop, so a note can be
        // held across a bar line.
        string[] tokens = score.melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int steps = bars * 8;
        // An empty melody would otherwise make the modulo below divide by zero.
        if (tokens.Length > 0)
        {
            for (int s = 0; s < steps; s++)
            {
                string t = tokens[s % tokens.Length];
                // A hold was already counted in the length of the note before it; one with no note
                // before it stays silent.
                if (t == "-" || t == ".") continue;
                // Any token other than a hold, a rest or an integer throws here.
                int degree = int.Parse(t, System.Globalization.CultureInfo.InvariantCulture);
                // Counts the holds that follow: "0 - - 2" gives the first note 3 eighths. Counting
                // stops at the loop's end, so a hold never carries into the next round.
                int length = 1;
                while (s + length < steps && tokens[(s + length) % tokens.Length] == "-") length++;
                float hz = Synth.NoteHz(Pitch(score, degree, 1));
                float seconds = length * eighth * 0.95f;
                Synth.AddLayer(buffer, At(s), new ToneLayer(score.melodyWave, hz, hz, seconds, 0.22f, 0f, 0.008f, 0.18f + 0.1f * length, 2400f, 0.25f), sampleRate, seed++, true);
            }
        }
        Synth.Normalize(buffer, score.peak);
        return buffer;
    }

    /// <summary>Renders the score's intensity layer: as long as <see cref="Render"/>'s loop, so the two play in step;
    /// silent (and as long) for a score without one.</summary>
    public static float[] RenderLayer(MusicScore score, int sampleRate)
    {
        float eighth = 30f / score.bpm, sixteenth = eighth * 0.5f;
        int bars = score.chords.Length;
        float[] buffer = new float[(int)MathF.Round(bars * 8 * eighth * sampleRate)];
        if (!score.hasLayer) return buffer;
        int At(int step) => (int)MathF.Round(step * sixteenth * sampleRate);
        uint seed = 7;
        for (int bar = 0; bar < bars; bar++)
        {
            int degree = score.chords[bar];
            for (int q = 0; q < 16; q++)
            {
                int step = bar * 16 + q;
                // An empty arp reads as a rest, which also avoids a modulo by zero when only the
                // drive is written.
                char tone = score.arp.Length > 0 ? score.arp[q % score.arp.Length] : '.';
                if (tone is >= '0' and <= '3')
                {
                    int t = tone - '0';
                    // The octave is the root one octave up, since the stacking rule would give
                    // degree + 6, not the root.
                    int midi = t == 3 ? Pitch(score, degree, 2) : Pitch(score, degree + 2 * t, 1);
                    float hz = Synth.NoteHz(midi);
                    Synth.AddLayer(buffer, At(step), new ToneLayer(score.arpWave, hz, hz, sixteenth * 0.9f, 0.2f, 0f, 0.003f, 0.07f, 3000f), sampleRate, seed++, true);
                }
                if (score.drive.Length > 0 && score.drive[q % score.drive.Length] == 'x')
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Noise, 9000f, 9000f, 0.03f, q % 4 == 0 ? 0.09f : 0.06f, 0f, 0.001f, 0.008f), sampleRate, seed++, true);
                // Falls on q = 0, 4, 8 and 12, whichever of the two patterns the score has.
                if (q % 4 == 0)
                {
                    float hz = Synth.NoteHz(Pitch(score, degree, -1));
                    Synth.AddLayer(buffer, At(step), new ToneLayer(Waveform.Saw, hz, hz, sixteenth * 2.5f, 0.22f, 0f, 0.004f, 0.08f, 700f), sampleRate, seed++, true);
                }
            }
        }
        Synth.Normalize(buffer, score.layerPeak);
        return buffer;
    }

    /// <summary>
    /// Shorter patterns repeat within the bar, and an empty one never plays.
    /// </summary>
    private static bool Hit(string pattern, int eighth) => pattern.Length > 0 && pattern[eighth % pattern.Length] == 'x';

    /// <summary>MIDI note of scale <paramref name="degree"/> in the octave <paramref name="octave"/> away from the root's.</summary>
    private static int Pitch(MusicScore score, int degree, int octave)
    {
        int n = score.scale.Length;
        // Floor, not integer division, keeps negative degrees in range: in a seven-note scale -1
        // gives octave -1 and note 6, where truncation would index -1.
        int oct = (int)Math.Floor(degree / (double)n);
        int within = degree - oct * n;
        return score.rootMidi + 12 * (oct + octave) + score.scale[within];
    }
}
