using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Tests.Play;
using MergeDefense;
using Platform.RaylibBackend;
using Xunit;
using static MergeDefense.MainSceneValues;

namespace Game.Tests.Window;

/// <summary>
/// Tesseract reads every text of the interface as the window draws it, at four window sizes: before play the level,
/// the enemy counter, the coins, BUY with its price, SELL and PLAY; the pause panel's title, RESUME, the first setting
/// and QUIT; during play the counter through the wave (once near half fill) and the coins while they roll, in at least
/// nine frames of ten, and a damage number over the lane; then the completion panel's banner and CONTINUE. Each text is cut out where the
/// layout puts it (the bands from the interface's scale, the panels and PLAY by their colours), enlarged and read. The
/// pointer rests at the window's left edge, so no control is lit by it and no readout comes up (a pointer that never
/// entered the window counts as at its centre, on PLAY in a small one).
/// </summary>
public static partial class WindowOcr
{
    /// <summary>Level 3 with a LVL4 unit on every seat: the wave falls within about two seconds of play.</summary>
    private static Dictionary<string, int> Prefs()
    {
        var d = new Dictionary<string, int> { [PrefKeys.Level] = 3, ["Core.Money"] = 900 };
        for (int i = 0; i < Seats; i++) d["character_" + i] = (int)MergeItemType.LVL4;
        return d;
    }

    /// <summary>The damage of a LVL4 unit's shuriken, which the damage numbers show.</summary>
    private static string Damage => CharacterLevels[(int)MergeItemType.LVL4 - 1].damage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The characters a number's reading may hold.</summary>
    private const string Digits = "0123456789", Counter = Digits + "/", Money = Digits + "$";

    /// <summary>The completion banner's size in canvas units.</summary>
    private static readonly Vector2 Banner = new(860f, 200f);

    [GeneratedRegex(@"^(\d+)/(\d+)$")]
    private static partial Regex CountText();

    [GeneratedRegex(@"^\d+\$$")]
    private static partial Regex CoinsText();

    /// <summary>The reading without spaces and without the marks a crop's edge (a plate's round end) reads as.</summary>
    private static string Squeezed(string s) => s.Replace(" ", "", System.StringComparison.Ordinal).Trim("()|,.:;'`‘’“”\"_[]{}—–~-§©".ToCharArray());

    /// <summary>Runs the game in a <paramref name="w"/> x <paramref name="h"/> window and reads its texts; each window size is
    /// a class of its own below, so the four sizes run side by side.</summary>
    internal static void ReadsEveryText(int w, int h)
    {
        Ocr.Require();
        string dir = Directory.CreateTempSubdirectory("md-ocr-").FullName;
        try
        {
            StoredPrefs.Write(dir, Prefs());
            var (code, stdout, stderr) = WindowRun.Script(dir, $"""
                start "{dir}/frames.txt" --scene Main --window {w}x{h} --data-dir "{dir}"
                xdotool mousemove --window $w 1 {h / 2}
                frames 120
                import -window $w "{dir}/start.png"
                key Escape; frames 10; import -window $w "{dir}/pause.png"; key Escape; frames 5
                key space
                for i in $(seq 10 41); do frames 3; import -window $w "{dir}/play-$i.png"; done
                frames 300
                import -window $w "{dir}/complete.png"
                finish
                """, screen: "2000x1200x24");
            Assert.True(code == 0, $"the run failed ({code}):\n{stdout}\n{stderr}");
            var layout = new HudBoxes(w, h);
            var failed = new List<string>();
            void Expect(string what, string png, Ocr.Box box, System.Func<string, bool> accept, string? only = null)
            {
                var (ok, read) = Ocr.Find(png, box, accept, only: only);
                if (!ok) failed.Add($"{what} in {Path.GetFileName(png)} at {box}: {read}");
            }

            string start = Path.Combine(dir, "start.png");
            var startImage = ImageReader.Read(start);
            Assert.Equal((w, h), (startImage.width, startImage.height));
            Expect("the level", start, layout.Level, t => t == "LEVEL 3");
            int total = 0;
            Expect("the full counter", start, layout.Count, t =>
            {
                var m = CountText().Match(Squeezed(t));
                if (!m.Success || m.Groups[1].Value != m.Groups[2].Value) return false;
                total = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }, Counter);
            Expect("the coins", start, layout.Coins, t => Squeezed(t) == "900$", Money);
            Expect("BUY", start, layout.BuyLabel, t => t == "BUY");
            Expect("BUY's price", start, layout.Price, t => t == "100", Digits);
            Expect("SELL", start, layout.Sell, t => t == "SELL");
            var (play, orange) = Ocr.Bounds(startImage, Palette.ButtonOrange, layout.Middle);
            Assert.True(orange > layout.Area(MainHud.PlaySize) / 2, $"no PLAY button drawn ({orange} pixels of its colour)");
            Expect("PLAY", start, play.Inset(16f * layout.scale), t => t == "PLAY");

            string pause = Path.Combine(dir, "pause.png");
            var (panel, paper) = Ocr.Bounds(ImageReader.Read(pause), Palette.PanelBack, new Ocr.Box(0, 0, w, h));
            Assert.True(paper > layout.Area(MainPauseMenu.RowSize), $"no pause panel drawn ({paper} pixels of its colour)");
            Expect("the pause title", pause, layout.InPanel(panel, MainPauseMenu.Inset + MainPauseMenu.TitleHeight * 0.5f, new Vector2(600f, MainPauseMenu.TitleHeight)),
                t => t == "PAUSED");
            float resume = MainPauseMenu.Inset + MainPauseMenu.TitleHeight + MainPauseMenu.Gap + MainPauseMenu.RowSize.Y * 0.5f;
            Expect("RESUME", pause, layout.InPanel(panel, resume, MainPauseMenu.RowSize - new Vector2(32f, 8f)), t => t == "RESUME");
            float list = resume + MainPauseMenu.RowSize.Y * 0.5f + MainPauseMenu.Gap;
            Expect("the first setting", pause, layout.InPanel(panel, list + MainPauseMenu.SliderLabelSize.Y * 0.5f, MainPauseMenu.SliderLabelSize),
                t => t == "SOUND EFFECTS 100%");
            Expect("QUIT", pause, layout.InPanel(panel, panel.height / layout.scale - MainPauseMenu.Inset - MainPauseMenu.RowSize.Y * 0.5f,
                MainPauseMenu.RowSize - new Vector2(32f, 8f)), t => t == "QUIT");

            // Play: the counter reads through the wave and near half fill; the coins read while they roll. A number in
            // motion (popping as it rolls, under a coin landing on the pill) may misread in a frame now and then: at most
            // one frame in ten of each.
            var counts = new List<int>();
            var coins = new HashSet<string>();
            var missed = new List<string>();
            int frames = 0;
            bool damage = false;
            foreach (string png in Directory.GetFiles(dir, "play-*.png").Order(System.StringComparer.Ordinal))
            {
                var image = ImageReader.Read(png);
                if (Ocr.Bounds(image, Palette.ButtonGreen, layout.Middle).count > layout.Area(Banner) / 8) break; // the completion banner is up
                frames++;
                var count = Ocr.Find(png, layout.Count, t =>
                {
                    var m = CountText().Match(Squeezed(t));
                    if (!m.Success || m.Groups[2].Value != total.ToString(System.Globalization.CultureInfo.InvariantCulture)) return false;
                    counts.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                    return true;
                }, only: Counter);
                if (!count.ok) missed.Add($"the counter in {Path.GetFileName(png)}: {count.read}");
                var money = Ocr.Find(png, layout.Coins, t => CoinsText().IsMatch(Squeezed(t)) && coins.Add(Squeezed(t)) | true, only: Money);
                if (!money.ok) missed.Add($"the coins in {Path.GetFileName(png)}: {money.read}");
                if (!damage) damage = Ocr.Find(png, layout.Lane, t => t.Split(' ').Contains(Damage), sparse: true, only: Digits).ok;
            }
            Assert.True(frames >= 5, $"only {frames} frames of play before the completion panel");
            Assert.True(missed.Count * 10 <= frames, $"at {w}x{h}, of {frames} frames of play:\n" + string.Join("\n", missed));
            Assert.Contains(counts, c => c * 4 >= total && c * 4 <= total * 3);
            Assert.True(coins.Count >= 3, $"the coins read only {string.Join(", ", coins)} while they rolled");
            Assert.True(damage, $"no damage number '{Damage}' was read over the lane");

            string complete = Path.Combine(dir, "complete.png");
            var completeImage = ImageReader.Read(complete);
            // The completion panel stands over a shade that darkens BUY and SELL, and may reach over the top band.
            var (banner, green) = Ocr.Bounds(completeImage, Palette.ButtonGreen, new Ocr.Box(0, 0, w, h));
            Assert.True(green > layout.Area(Banner) / 2, $"no completion banner drawn ({green} pixels of its colour)");
            Expect("the completion banner", complete, banner.Inset(20f * layout.scale), t => t == "LEVEL COMPLETE!");
            var (next, button) = Ocr.Bounds(completeImage, Palette.ButtonOrange, new Ocr.Box(0, 0, w, h));
            Assert.True(button > layout.Area(Banner) / 4, $"no CONTINUE drawn ({button} pixels of its colour)");
            Expect("CONTINUE", complete, next.Inset(16f * layout.scale), t => t == "CONTINUE");
            Assert.True(failed.Count == 0, $"at {w}x{h}:\n" + string.Join("\n", failed));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
