using System.Collections.Generic;
using System.IO;
using Game.Tests.Play;
using Loudness;
using MergeDefense;
using TestKit;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The mix holds the README's loudness targets: a 60 s headless capture of a late level (28 with a line of guns and 2,000 coins, bot play, seed 1)
/// measured with the BS.1770 meter, effects alone (music off) at -20 LUFS and music alone at -28 LUFS, ±1.5 LU each.</summary>
[Collection(nameof(MixLoudnessTests)), SeparateProcesses]
public class MixLoudnessTests
{
    [Theory]
    // what plays | target (LUFS)
    [InlineData("effects", -20.0)]
    [InlineData("music", -28.0)]
    public void A_late_level_fight_keeps_to_its_loudness_target(string bus, double target)
    {
        string dir = Directory.CreateTempSubdirectory("md-loudness-").FullName;
        try
        {
            string wav = Path.Combine(dir, "fight.wav"), data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
            var prefs = new Dictionary<string, int>
            {
                [PrefKeys.Level] = 28,
                [MoneySystem.MoneyKey] = 2000,
                [PlayerSettings.EffectsKey] = bus == "effects" ? 1 : 0,
                [PlayerSettings.MusicKey] = bus == "music" ? 1 : 0,
            };
            // A line at level 28: three guns and two shuriken throwers, raised toward the heavy
            // gun with the coins and the kills, so the fight is one of guns and of the board's gives and merges.
            int[] line = [4, 4, 4, 3, 3];
            for (int i = 0; i < line.Length; i++) prefs[MergeMechanic.UnitKey(i)] = line[i];
            StoredPrefs.Write(data, prefs);
            var (code, stdout, stderr) = GameProcess.RunBeside(new[] { "--headless", "--autoplay", "--seed", "1", "--frames", "3600", "--audio-out", wav, "--data-dir", data });
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
            var capture = WavFile.Read(File.ReadAllBytes(wav));
            Assert.Equal(60.0, capture.seconds, 2);
            Assert.InRange(LoudnessMeter.Integrated(capture.channels, capture.sampleRate), target - 1.5, target + 1.5);
        }
        finally { Directory.Delete(dir, true); }
    }
}
