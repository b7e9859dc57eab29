using System;
using System.IO;
using Game.Tests.Play;

namespace Game.Tests.Audio;

/// <summary>A WAV capture of a running game, read back as samples once stopped. Frame numbers count from the
/// start of the capture; a headless frame is exactly <see cref="SamplesPerFrame"/> samples.</summary>
public sealed class Capture
{
    public const int SamplesPerFrame = 735; // 44100 Hz at 1/60 s

    private readonly GameFixture _game;
    private readonly string _path;

    public Capture(GameFixture game, string name)
    {
        _game = game;
        _path = Path.Combine(game.DataDir, name + ".wav");
        Audio.CaptureTo(_path);
    }

    public AudioService Audio => _game.host.Engine.GetService<AudioService>();

    /// <summary>Stops the capture and returns its samples (the header's data size must match the file).</summary>
    public short[] Stop()
    {
        Audio.StopCapture();
        byte[] bytes = File.ReadAllBytes(_path);
        int data = BitConverter.ToInt32(bytes, 40);
        if (data != bytes.Length - 44) throw new InvalidDataException($"data size {data} in the header, {bytes.Length - 44} in the file");
        short[] samples = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, data);
        return samples;
    }

    /// <summary>Largest absolute sample in frames [<paramref name="from"/>, <paramref name="to"/>).</summary>
    public static int Peak(short[] s, int from, int to)
    {
        int peak = 0;
        for (int i = from * SamplesPerFrame; i < Math.Min(s.Length, to * SamplesPerFrame); i++) peak = Math.Max(peak, Math.Abs((int)s[i]));
        return peak;
    }
}
