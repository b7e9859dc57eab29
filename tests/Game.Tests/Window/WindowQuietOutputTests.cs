using System.Collections.Generic;
using System.IO;
using System.Linq;
using TestKit;
using Xunit;

namespace Game.Tests.Window;

/// <summary>
/// A window run on a machine without a sound card prints one line and nothing else: no "ALSA lib ..." lines from
/// the sound library, no raylib lines on standard output. The sound card is taken away by giving ALSA an empty
/// configuration (no "default" device, which makes it complain on every probe) and PulseAudio no server.
/// </summary>
[Trait("Category", "Window"), Collection(nameof(WindowQuietOutputTests)), SeparateProcesses]
public class WindowQuietOutputTests
{
    [SkippableFact]
    public void A_window_without_a_sound_card_prints_only_the_no_sound_device_line()
    {
        string dir = Directory.CreateTempSubdirectory("merge-defense-quiet-").FullName;
        try
        {
            string alsa = Path.Combine(dir, "asound.conf");
            File.WriteAllText(alsa, "");
            var environment = new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = alsa,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse-here"),
                ["MERGEDEFENSE_TIMING"] = null,
            };
            var args = new List<string> { "--scene", "Main", "--frames", "30", "--data-dir", Path.Combine(dir, "data") };
            var (code, stdout, stderr) = WindowRun.Game(args, environment: environment);
            Assert.True(code == 0, $"the game exited with {code}:\n{stdout}{stderr}");
            Assert.Equal("", stdout);
            string[] lines = stderr.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToArray();
            Assert.Equal(new[] { "Audio: no sound device; sound is mixed but not played." }, lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
