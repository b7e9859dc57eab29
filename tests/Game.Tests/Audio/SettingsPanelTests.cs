/*
 * Drives the pause panel's volume sliders and vsync switch through pointer and key input in a
 * headless game, then compares the shown text, the mixer buses and the stored integers. Each test
 * makes its own GameFixture and opens the panel with Escape before it touches a control. The
 * private helpers look scene objects up by name at each call, so they go on working after a
 * restart has rebuilt the scene. Tests that check storage flush the prefs first, then restart, and
 * only then read the stored values back. A volume percent p is heard as the bus level (p / 100)
 * squared, and 0% mutes the bus.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Audio;

/// <summary>The pause panel's volume sliders and vsync switch, driven as a player drives them, and what they store.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// The mixer is fetched from the host at each call rather than kept, so a check after Restart
    /// reads the mixer then in use.
    /// </summary>
    private static AudioMixer Mixer(GameFixture g) => g.host.Engine.GetService<AudioService>().mixer;

    /// <summary>
    /// Inactive objects are searched too, so a slider is found while its panel is closed. A name
    /// that no slider has makes First throw, which fails the test at the lookup.
    /// </summary>
    private static Slider Slider(string name) =>
        Object.FindObjectsOfType<Slider>(includeInactive: true).First(s => s.gameObject.name == name);

    private static string Text(string name) =>
        Object.FindObjectsOfType<Text>(includeInactive: true).First(t => t.gameObject.name == name).text;

    /// <summary>
    /// Takes the first Text among the button's children, so the result holds only while the caption
    /// comes before any other text under that button.
    /// </summary>
    private static string Label(string button) =>
        Object.FindObjectsOfType<Button>(includeInactive: true).First(b => b.gameObject.name == button).GetComponentInChildren<Text>()!.text;

    /// <summary>The screen point <paramref name="share"/> of the way along the named slider's track (below 0 or above 1: past its ends).</summary>
    private static Vector2 Along(string name, float share)
    {
        // Reads the rectangle as laid out at the moment of the call, so the panel has to be open
        // before a point is asked for. On a track from x 100 and 200 wide, a share of 0.25 gives x
        // 150 at the track's middle height.
        var r = ((RectTransform)Slider(name).transform).screenRect;
        return new Vector2(r.x + r.width * share, r.center.Y);
    }

    private static void OpenPanel(GameFixture g)
    {
        // Escape is sent as a tap and needs frames to take effect; the assertion after them stops
        // a test here if the panel did not open, rather than at some later click.
        g.input.TapKey(KeyCode.Escape);
        g.Run(2);
        Assert.True(PauseMenu.IsOpen);
    }

    [Theory]
    // stored on/off key, stored volume key (-1: none) | volume read, bus level, muted, the percent shown, warnings
    [InlineData(-1, -1, 100, 1f, false, "100%", 0)]      // nothing stored: full volume
    [InlineData(1, -1, 100, 1f, false, "100%", 0)]       // an older "on": full volume
    [InlineData(0, -1, 0, 0f, true, "0%", 0)]            // an older "off" keeps muting
    [InlineData(1, 40, 40, 0.16f, false, "40%", 0)]
    [InlineData(0, 40, 0, 0f, true, "0%", 0)]            // "off" wins over a stored volume
    [InlineData(1, 0, 0, 0f, true, "0%", 0)]
    [InlineData(1, 250, 100, 1f, false, "100%", 1)]      // clamped, one warning a key
    [InlineData(1, -5, 0, 0f, true, "0%", 1)]
    public void Stored_volumes_read_as_the_player_left_them(int on, int volume, int read, float level, bool muted, string shown, int warnings)
    {
        // Both buses get the same pair of values, so one data row checks effects and music alike.
        var stored = new Dictionary<string, int>();
        foreach (var (onKey, volumeKey) in new[] { (PlayerSettings.EffectsKey, PlayerSettings.EffectsVolumeKey), (PlayerSettings.MusicKey, PlayerSettings.MusicVolumeKey) })
        {
            if (on >= 0) stored[onKey] = on;
            // Only -1 means "no key" here, unlike the test for the switch above, so that -5 is
            // really stored and reaches the range check.
            if (volume != -1) stored[volumeKey] = volume;
        }
        // The capture has to start before the fixture, because the warnings come while the game
        // loads and reads its settings.
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: stored);
        var s = PlayerSettings.Read();
        Assert.Equal((read, read), (s.effectsVolume, s.musicVolume));
        foreach (var bus in new[] { AudioBus.Effects, AudioBus.Music })
        {
            // The level is the square of the share: 40% gives 0.4 * 0.4 = 0.16.
            Assert.Equal(level, Mixer(g).GetVolume(bus), 4);
            Assert.Equal(muted, Mixer(g).IsMuted(bus));
        }
        // Each bus has its own volume key, so a bad value in both gives two warnings. Any more
        // would mean that a later read, such as the one above, warned again.
        Assert.Equal(2 * warnings, log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains("The stored volume")));
        OpenPanel(g);
        Assert.Equal((shown, shown), (Text(MainPauseMenu.EffectsName + " value"), Text(MainPauseMenu.MusicName + " value")));
        Assert.Equal(read, (int)Slider(MainPauseMenu.EffectsName).value);
    }

    [Fact]
    public void The_sliders_set_each_bus_and_store_the_percent_and_the_older_switch_which_survive_a_restart_and_delete_all()
    {
        using var g = new GameFixture();
        OpenPanel(g);
        g.input.Click(Along(MainPauseMenu.EffectsName, 0.25f));
        g.Run(2);
        // The drag ends 0.3 of a track length beyond the left end, so the value has to stop at 0%.
        // It plays out over several frames, hence the wait until the input is idle before anything
        // is read.
        g.input.Drag(Along(MainPauseMenu.MusicName, 0.8f), Along(MainPauseMenu.MusicName, -0.3f));
        while (!g.input.isIdle) g.Run(1);
        g.Run(2);
        Assert.Equal("25%", Text(MainPauseMenu.EffectsName + " value"));
        Assert.Equal("0%", Text(MainPauseMenu.MusicName + " value"));
        // 25% is heard as 0.25 * 0.25 = 0.0625.
        Assert.Equal(0.0625f, Mixer(g).GetVolume(AudioBus.Effects), 4);
        Assert.False(Mixer(g).IsMuted(AudioBus.Effects));
        Assert.True(Mixer(g).IsMuted(AudioBus.Music));

        // The order matters: delete, flush, restart. The money key must be gone afterwards while
        // the four volume keys remain, which shows that the deletion spares the settings and still
        // removes the progress.
        DebugMode.Instance!.DeletePlayePrefs();
        g.FlushPrefs();
        g.Restart();
        var stored = g.StoredInts();
        Assert.Equal((1, 25), (stored[PlayerSettings.EffectsKey], stored[PlayerSettings.EffectsVolumeKey]));
        Assert.Equal((0, 0), (stored[PlayerSettings.MusicKey], stored[PlayerSettings.MusicVolumeKey]));
        Assert.False(stored.ContainsKey(MoneySystem.MoneyKey));
        Assert.Equal(0.0625f, Mixer(g).GetVolume(AudioBus.Effects), 4);
        Assert.True(Mixer(g).IsMuted(AudioBus.Music));

        // Back up from 0% unmutes, and the older switch says "on" again.
        OpenPanel(g);
        Assert.Equal(25, (int)Slider(MainPauseMenu.EffectsName).value);
        g.input.Click(Along(MainPauseMenu.MusicName, 0.998f)); // the far end rounds to 100%
        g.Run(2);
        Assert.Equal("100%", Text(MainPauseMenu.MusicName + " value"));
        Assert.False(Mixer(g).IsMuted(AudioBus.Music));
        Assert.Equal(1f, Mixer(g).GetVolume(AudioBus.Music), 4);
        // The fallback of -1 tells a missing key apart from a stored "off", which is 0.
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.MusicKey, -1));
    }

    [Fact]
    public void The_vsync_switch_asks_the_window_and_the_choice_survives_a_restart()
    {
        using var g = new GameFixture();
        OpenPanel(g);
        Assert.Equal("VSYNC: OFF", Label(MainPauseMenu.VsyncName));
        g.Click(MainPauseMenu.VsyncName);
        Assert.Equal("VSYNC: ON", Label(MainPauseMenu.VsyncName));
        Assert.True(Screen.vSync);
        g.FlushPrefs();
        g.Restart();
        // The stored value is checked before the panel is opened again, so it comes from the first
        // click and not from the second one below.
        Assert.Equal(1, g.StoredInts()[PlayerSettings.VsyncKey]);
        OpenPanel(g);
        Assert.Equal("VSYNC: ON", Label(MainPauseMenu.VsyncName));
        g.Click(MainPauseMenu.VsyncName);
        Assert.Equal("VSYNC: OFF", Label(MainPauseMenu.VsyncName));
        Assert.False(Screen.vSync);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.VsyncKey, -1));
    }

    [Fact]
    public void The_panel_holds_each_control_inside_its_box_top_to_bottom_without_overlaps()
    {
        using var g = new GameFixture();
        OpenPanel(g);
        // This lookup sees active objects only, so it throws for a control that is hidden. It also
        // needs the panel to be open already.
        static RectF Of(string name) => Object.FindObjectsOfType<RectTransform>().First(r => r.gameObject.name == name).screenRect;
        // A slider takes its track and its handle, which stands out above and below the track.
        static RectF WithHandle(string name)
        {
            // The smallest and largest corners of the two rectangles give one box around both, so
            // a handle that touches a neighbouring label counts as an overlap.
            RectF t = Of(name), h = ((RectTransform)Slider(name).handleRect!).screenRect;
            return RectF.FromMinMax(Vector2.Min(t.min, h.min), Vector2.Max(t.min + t.size, h.min + h.size));
        }
        // The order of the rows is the order expected on screen, from top to bottom; the loop
        // below compares each row with the one before it.
        var rows = new (string name, RectF rect)[]
        {
            ("RESUME", Of(MainPauseMenu.ResumeName)),
            ("effects label", Of(MainPauseMenu.EffectsName + " label")),
            ("effects slider", WithHandle(MainPauseMenu.EffectsName)),
            ("music label", Of(MainPauseMenu.MusicName + " label")),
            ("music slider", WithHandle(MainPauseMenu.MusicName)),
            ("FULLSCREEN", Of(MainPauseMenu.FullscreenName)),
            ("VSYNC", Of(MainPauseMenu.VsyncName)),
            ("QUIT", Of(MainPauseMenu.QuitName)),
        };
        var box = Of("Panel");
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i].rect;
            Assert.True(r.x >= box.x && r.xMax <= box.xMax && r.y >= box.y && r.yMax <= box.yMax, rows[i].name + " inside the box");
            // Screen y grows upwards here, so a lower row must have its top edge under the bottom
            // edge of the row above. The comparison is strict: rows that just touch fail.
            if (i > 0) Assert.True(r.yMax < rows[i - 1].rect.y, $"{rows[i].name} below {rows[i - 1].name}");
        }
    }
}
