/*
 * Checks what the game plays, and the pause, window settings and command-line capture that go with
 * it. The in-process tests start a GameFixture, drive it with clicks, keys and counted frames,
 * then read the mixer, the stored settings or the samples of a Capture. Frame counts matter: a
 * click takes two frames, and a Capture holds just the frames run between its construction and
 * Stop. The last three tests run the game as a separate process instead and judge it by exit code,
 * output and the bytes of the WAV it wrote.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>What the player hears, read from the mixer's capture of a headless game.</summary>
public class GameAudioTests
{
    /// <summary>
    /// Looked up through the fixture's own engine on each call, so tests running in parallel read
    /// their own mixer.
    /// </summary>
    private static AudioMixer Mixer(GameFixture g) => g.host.Engine.GetService<AudioService>().mixer;
    private static SoundBank Bank(GameFixture g) => g.host.Engine.GetService<GameAudio>().bank;

    [Fact]
    public void A_buy_sounds_in_the_frame_of_the_click()
    {
        using var g = new GameFixture();
        // With the music muted, the 30 frames before the click must be exactly zero, so a sound in
        // frames 30 and 31 can only come from the click.
        Mixer(g).SetMuted(AudioBus.Music, true);
        g.RunFor(0.6f);
        var capture = new Capture(g, "buy");
        g.Run(30);
        g.Click("BUY"); // frames 31 and 32
        g.Run(10);
        short[] s = capture.Stop();
        // 30 frames before, 2 for the click and 10 after make 42 frames, or 42 * 735 = 30870
        // samples.
        Assert.Equal(42 * Capture.SamplesPerFrame, s.Length);
        Assert.Equal(0, Capture.Peak(s, 0, 30));
        Assert.InRange(Capture.Peak(s, 30, 32), 3000, 28836);
        Assert.Equal(1, g.CellLevels().Count(l => l == (int)MergeItemType.LVL2));
        // Summed over the takes because the buy may have played any one of them; one voice in
        // total means the click did not sound twice.
        Assert.Equal(1, Bank(g).Takes(SoundId.Buy).Sum(Mixer(g).VoicesOf));
    }

    [Theory]
    // sound effects, music, whether the buy's frames hold anything
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_settings_mute_their_bus(bool effects, bool music, bool audible)
    {
        using var g = new GameFixture(stored: Settings(effects, music));
        g.RunFor(0.6f);
        var capture = new Capture(g, "mute");
        g.Click("BUY");
        g.Run(20);
        short[] s = capture.Stop();
        // The click's 2 frames and the 20 after it are the whole capture. With effects off and
        // music on the peak comes from the music alone, so that row shows the effects switch
        // leaves the music bus open.
        Assert.Equal(audible, Capture.Peak(s, 0, 22) > 0);
    }

    [Fact]
    public void With_effects_off_a_buy_changes_nothing_in_the_music()
    {
        // Records 32 frames from a fresh game, with or without a buy. Both branches advance two
        // frames before the common 30, so the recordings line up sample by sample.
        static short[] Record(bool buy)
        {
            using var g = new GameFixture(stored: Settings(effects: false, music: true));
            g.RunFor(0.6f);
            var capture = new Capture(g, "music");
            if (buy) g.Click("BUY"); else g.Run(2);
            g.Run(30);
            return capture.Stop();
        }
        short[] quiet = Record(buy: false);
        short[] bought = Record(buy: true);
        // Guards the comparison below: two silent recordings would be equal as well.
        Assert.True(Capture.Peak(quiet, 0, 32) > 500, "the music plays");
        Assert.Equal(quiet, bought);
    }

    [Fact]
    public void Esc_stops_game_time_while_the_music_plays_on_ducked_and_Esc_again_resumes()
    {
        using var g = new GameFixture();
        g.RunFor(0.6f);
        g.Manager().StartGame();
        g.RunFor(1f);
        var enemy = Object.FindObjectsOfType<Enemy>().First(e => e.gameObject.activeInHierarchy);
        g.input.TapKey(KeyCode.Escape);
        g.Run(1);
        Assert.True(PauseMenu.IsOpen);
        Assert.True(g.Shows(MainPauseMenu.ResumeName));
        float time = Time.time;
        var at = enemy.transform.position;
        bool fired = false;
        // A delayed call and a tween are started during the pause to show that both run on game
        // time. The 60 frames below last one second, longer than the 0.1 s wait and the 0.5 s
        // tween, so either would have finished if time still ran.
        g.Manager().Wait(0.1f, () => fired = true);
        var probe = new GameObject("tween probe").transform;
        probe.TweenPosition(new Vector3(10f, 0f, 0f), 0.5f);
        var capture = new Capture(g, "pause");
        g.Run(60);
        short[] s = capture.Stop();
        Assert.Equal(time, Time.time);
        Assert.Equal(at, enemy.transform.position);
        Assert.False(fired);
        Assert.Equal(Vector3.Zero, probe.position);
        Assert.Equal(GameState.Playing, GameManager.State);
        // Only the second half of the capture is measured, so sound left over from before the
        // pause has half a second to fade.
        Assert.True(Capture.Peak(s, 30, 60) > 300, "music while paused");
        Assert.Equal(ScreenMusic.PauseDuck, Mixer(g).musicDuck);

        g.input.TapKey(KeyCode.Escape);
        // Ten frames are about 0.17 s: enough for the 0.1 s wait to fire, while the 0.5 s tween is
        // only under way, hence a check for X above 0 and not for its end.
        g.Run(10);
        Assert.False(PauseMenu.IsOpen);
        Assert.True(fired);
        Assert.True(probe.position.X > 0f);
        Assert.True(Time.time > time);
        Assert.NotEqual(at, enemy.transform.position);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_the_pause_button_opens_the_panel_too()
    {
        using var g = new GameFixture();
        g.input.SetUnfocused(true);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen);
        // The focus comes back first, then Resume closes the panel; the time scale must be 1 again
        // before the pause button is tried.
        g.input.SetUnfocused(false);
        g.Click(MainPauseMenu.ResumeName);
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        g.Click(MainPauseMenu.ButtonName);
        Assert.True(PauseMenu.IsOpen);
    }

    [Fact]
    public void A_pause_over_the_open_tuning_panel_is_on_top()
    {
        using var g = new GameFixture();
        DebugMode.Instance!.Show();
        g.Run(2);
        g.input.TapKey(KeyCode.Escape);
        g.Run(1);
        var resume = (RectTransform)g.Button(MainPauseMenu.ResumeName).transform;
        // Asks the event system what a click at the centre of Resume would hit. A child of the
        // button counts too, and the failure message names whatever covers it.
        var hit = EventSystem.Current.Raycast(resume.screenCenter);
        Assert.True(hit != null && hit.transform.IsChildOf(resume), $"hit {(hit == null ? "nothing" : hit.gameObject.name)}");
    }

    [Fact]
    public void No_drag_starts_while_paused()
    {
        using var g = new GameFixture();
        g.RunFor(0.6f);
        g.Click("BUY");
        g.Run(30);
        // The bought token's cell is looked up from the board, so the test doesn't depend on where
        // a buy places it.
        int cell = g.CellLevels().ToList().IndexOf((int)MergeItemType.LVL2);
        g.input.TapKey(KeyCode.Escape);
        g.Run(1);
        g.input.Press(g.ScreenOf(g.TokenPoint(cell)));
        // The press is held for three frames, so a drag that started late would still be seen.
        g.Run(3);
        Assert.False(g.Board.isDrag);
        Assert.True(Player.Instance!.item == null);
        g.input.Release();
        g.Run(2);
    }

    [Fact]
    public void Quit_from_the_panel_ends_the_run()
    {
        using var g = new GameFixture();
        g.input.TapKey(KeyCode.Escape);
        g.Run(1);
        g.Click(MainPauseMenu.QuitName);
        // The quit shows as a flag on the engine, which lets the test process carry on.
        Assert.True(g.host.Engine.QuitRequested);
    }

    [Theory]
    // keys held, key tapped, fullscreen after
    [InlineData(KeyCode.None, KeyCode.F11, true)]
    [InlineData(KeyCode.LeftAlt, KeyCode.Return, true)]
    [InlineData(KeyCode.RightAlt, KeyCode.KeypadEnter, true)]
    [InlineData(KeyCode.None, KeyCode.Return, false)]
    [InlineData(KeyCode.LeftShift, KeyCode.Return, false)]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_choice_is_stored(KeyCode held, KeyCode tapped, bool fullscreen)
    {
        using var g = new GameFixture();
        try
        {
            // The modifier goes down a frame before the tap, so it is already held when Return
            // arrives.
            if (held != KeyCode.None) g.input.PressKey(held).NextFrame();
            g.input.TapKey(tapped);
            g.Run(3);
            Assert.Equal(fullscreen, Screen.fullScreen);
            // Read back from the stored settings, so the choice must have been saved and not only
            // applied to the screen.
            Assert.Equal(fullscreen, PlayerSettings.Read().fullscreen);
        }
        finally { Screen.fullScreen = false; }
    }

    /// <summary>
    /// Both sides must fit: 240x240 is stored, while 239x900 is refused for its width alone. A
    /// stored width of 0 stands for no stored size and is shown as "-".
    /// </summary>
    [Theory]
    // the window's size after the player resized it | the size stored ("-": none)
    [InlineData(700, 800, "700x800")]
    [InlineData(240, 240, "240x240")]
    [InlineData(50, 30, "-")]      // squeezed below the window's minimum: --window would refuse it next start
    [InlineData(239, 900, "-")]
    [InlineData(20000, 900, "-")]
    public void A_resized_window_is_stored_only_at_a_size_the_window_flag_takes(int width, int height, string stored)
    {
        using var g = new GameFixture();
        g.Run(2);
        Screen.SetSize(width, height);
        g.Run(2);
        var s = PlayerSettings.Read();
        Assert.Equal(stored, s.windowWidth == 0 ? "-" : $"{s.windowWidth}x{s.windowHeight}");
    }

    [Fact]
    public void A_fight_keeps_to_the_voice_limits()
    {
        using var g = new GameFixture(stored: new Dictionary<string, int> { [PrefKeys.Level] = 6, [MoneySystem.MoneyKey] = 5000 });
        var mixer = Mixer(g);
        int most = 0;
        g.RunFor(0.6f);
        for (int i = 0; i < 6; i++) { g.Click("BUY"); }
        g.Manager().StartGame();
        // Ten seconds of fight, checked after every frame because a limit could be exceeded only
        // briefly. A sound's limit covers its takes together, so their voices are added up.
        for (int i = 0; i < 600; i++)
        {
            g.Run(1);
            most = System.Math.Max(most, mixer.activeVoices);
            foreach (var r in SoundTable.All) Assert.True(Bank(g).Takes(r.id).Sum(mixer.VoicesOf) <= r.maxVoices, r.id.ToString());
        }
        // The lower bound of 1 makes the test fail if the fight made no sound at all.
        Assert.InRange(most, 1, mixer.maxVoices);
    }

    [Theory]
    // how the level ends, the music then and its level
    [InlineData("won", "menu", ScreenMusic.EndScreenDuck)]
    [InlineData("lost", "menu", ScreenMusic.EndScreenDuck)]
    [InlineData("playing", "meadow", 1f)]
    public void The_music_fits_the_screen_and_ducks_under_the_end_screens(string ending, string music, float duck)
    {
        using var g = new GameFixture();
        Assert.Equal("menu", Mixer(g).music!.name);
        g.RunFor(0.6f);
        g.Manager().StartGame();
        g.Run(2);
        // The "playing" row matches neither condition and stays in the level, where the music is
        // not ducked.
        if (ending == "won") g.Kill();
        if (ending == "lost") g.Manager().GameOver();
        g.RunFor(1.2f);
        Assert.Equal(music, Mixer(g).music!.name);
        // Compared exactly, so any change of the duck must be complete within the 1.2 s above.
        Assert.Equal(duck, Mixer(g).musicDuck);
    }

    [Fact]
    public void A_headless_bot_run_captures_exactly_its_frames_loud_enough_and_under_minus_one_dBFS()
    {
        string dir = System.IO.Directory.CreateTempSubdirectory("md-capture-").FullName;
        try
        {
            string wav = System.IO.Path.Combine(dir, "run.wav");
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--autoplay", "--seed", "1", "--frames", "900", "--audio-out", wav, "--data-dir", dir });
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
            byte[] bytes = System.IO.File.ReadAllBytes(wav);
            // The data size sits at byte 40 of the header and the samples start at 44. 900 frames
            // * 735 samples * 2 bytes = 1323000.
            Assert.Equal(900 * Capture.SamplesPerFrame * 2, System.BitConverter.ToInt32(bytes, 40));
            int peak = 0;
            // Widened to int before Abs, since the absolute value of -32768 does not fit a short
            // and Math.Abs would throw.
            for (int i = 44; i + 1 < bytes.Length; i += 2) peak = System.Math.Max(peak, System.Math.Abs((int)System.BitConverter.ToInt16(bytes, i)));
            Assert.InRange(peak, 3000, 29204); // -1 dBFS of full scale is 29204
        }
        finally { System.IO.Directory.Delete(dir, true); }
    }

    /// <summary>A bot run of N levels captured with --audio-out runs on after its last result until the sounds playing
    /// have finished (music off, so the end is silent), at most two seconds more.</summary>
    [Theory]
    // levels | seed
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    public void A_capture_of_a_levels_run_ends_after_its_last_sounds(int levels, int seed)
    {
        string dir = System.IO.Directory.CreateTempSubdirectory("md-capture-").FullName;
        try
        {
            string wav = System.IO.Path.Combine(dir, "out.wav"), data = System.IO.Directory.CreateDirectory(System.IO.Path.Combine(dir, "data")).FullName;
            // The settings must be in the data folder before the process starts. With the music
            // left on, the end of the capture would not fall silent.
            StoredPrefs.Write(data, Settings(effects: true, music: false));
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--autoplay", "--levels", $"{levels}", "--seed", $"{seed}", "--audio-out", wav, "--data-dir", data });
            Assert.True(code == 0, $"exit code {code}:\n{stdout}{stderr}");
            // The run prints one line per level, so the line count shows that it played as many as
            // asked.
            Assert.Equal(levels, stdout.Split('\n', System.StringSplitOptions.RemoveEmptyEntries).Length);
            byte[] bytes = System.IO.File.ReadAllBytes(wav);
            int last = 0;
            // Starts 2 * 735 = 1470 bytes before the end, which is the last frame of 16-bit
            // samples.
            for (int i = bytes.Length - 2 * Capture.SamplesPerFrame; i + 1 < bytes.Length; i += 2)
                last = System.Math.Max(last, System.Math.Abs((int)System.BitConverter.ToInt16(bytes, i)));
            Assert.Equal(0, last); // the last frame of the capture is silent: no sound was cut
        }
        finally { System.IO.Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The first path lies beneath a device file, where nothing can be created; the second is
    /// empty. Both must end in the same short error that names the option.
    /// </summary>
    [Theory]
    [InlineData("/dev/null/inside-a-file.wav")]
    [InlineData("")]
    public void An_unwritable_capture_is_one_line_and_exit_code_2(string path)
    {
        string dir = System.IO.Directory.CreateTempSubdirectory("md-capture-").FullName;
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--frames", "2", "--audio-out", path, "--data-dir", dir });
        // Deleted before the checks, so a failing assert leaves no folder behind.
        System.IO.Directory.Delete(dir, true);
        Assert.Equal(2, code);
        Assert.Single(stderr.Split('\n', System.StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--audio-out", stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// Stored preferences for the two sound switches, as 1 or 0; a fixture takes them at its start,
    /// and StoredPrefs.Write puts them in a data folder for a separate process.
    /// </summary>
    private static Dictionary<string, int> Settings(bool effects, bool music) => new()
    {
        [PlayerSettings.EffectsKey] = effects ? 1 : 0,
        [PlayerSettings.MusicKey] = music ? 1 : 0,
    };
}
