using System;
using System.IO;

namespace Loudness;

/// <summary>A 16-bit PCM WAV file read into one array a channel, samples scaled to [-1, 1).</summary>
public sealed class WavFile(float[][] channels, int sampleRate)
{
    public float[][] channels { get; } = channels;
    public int sampleRate { get; } = sampleRate;

    public double seconds => channels.Length == 0 ? 0 : channels[0].Length / (double)sampleRate;

    /// <summary>Reads <paramref name="bytes"/>: the "fmt " and "data" chunks of a RIFF/WAVE file, other chunks skipped.
    /// Throws <see cref="InvalidDataException"/> for anything but 16-bit integer PCM.</summary>
    public static WavFile Read(byte[] bytes)
    {
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE") throw new InvalidDataException("not a RIFF/WAVE file");
        int channelCount = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = Tag(bytes, at);
            int size = BitConverter.ToInt32(bytes, at + 4);
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body; // a capture cut short keeps what it has
            if (id == "fmt ")
            {
                if (BitConverter.ToInt16(bytes, body) != 1) throw new InvalidDataException("not integer PCM");
                channelCount = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                if (bits != 16 || channelCount < 1 || rate <= 0) throw new InvalidDataException($"{bits}-bit audio of {channelCount} channels at {rate} Hz: only 16-bit PCM is read");
                int frames = size / (2 * channelCount);
                float[][] channels = new float[channelCount][];
                for (int c = 0; c < channelCount; c++) channels[c] = new float[frames];
                for (int f = 0; f < frames; f++)
                    for (int c = 0; c < channelCount; c++)
                        channels[c][f] = BitConverter.ToInt16(bytes, body + 2 * (f * channelCount + c)) / 32768f;
                return new WavFile(channels, rate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
}
