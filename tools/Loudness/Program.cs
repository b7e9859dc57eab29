using System;
using System.Globalization;
using System.IO;

namespace Loudness;

/// <summary>
/// loudness FILE.wav [...]: prints each file's integrated loudness (LUFS, BS.1770), its length and its sample peak
/// (dBFS). Exit code 2 when a file cannot be read.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Loudness FILE.wav [FILE.wav ...]   (16-bit PCM)");
            return 2;
        }
        int code = 0;
        foreach (string path in args)
        {
            try { Console.WriteLine(Report(path, WavFile.Read(File.ReadAllBytes(path)))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"{path}: {e.Message}");
                code = 2;
            }
        }
        return code;
    }

    /// <summary>One line: the file, its integrated loudness, its length and its peak.</summary>
    public static string Report(string name, WavFile wav)
    {
        double lufs = LoudnessMeter.Integrated(wav.channels, wav.sampleRate);
        float peak = 0f;
        foreach (float[] c in wav.channels)
            foreach (float x in c) peak = Math.Max(peak, Math.Abs(x));
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: integrated {Db(lufs)} LUFS, {wav.seconds:0.0} s, peak {Db(peak > 0 ? 20 * Math.Log10(peak) : double.NegativeInfinity)} dBFS");
    }

    private static string Db(double v) => double.IsNegativeInfinity(v) ? "-inf" : v.ToString("0.0", CultureInfo.InvariantCulture);
}
