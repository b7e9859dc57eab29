using System;
using System.Collections.Generic;
using System.Linq;
using Game.Tests.Play;
using MergeDefense;
using Xunit;

namespace Game.Tests.Faults;

/// <summary>Settings stored by hand or by another build with a value the game cannot use: each row is one such value.
/// The setting takes a usable value with one warning, the stored entry stays as it was until the player changes it,
/// and the other settings stored beside it are read as stored.</summary>
public class StoredSettingFaultTests
{
    private static int Warnings(Log.Capture log, string text) =>
        log.Lines.Count(l => l.level == LogLevel.Warning && l.text.Contains(text, StringComparison.Ordinal));

    [Theory]
    // stored interface scale (null: none) | the scale read, the interface's scale in the 540x960 window, warnings
    [InlineData(null, 100, 1f, 0)]
    [InlineData(75, 75, 0.75f, 0)]
    [InlineData(150, 150, 1.5f, 0)]
    [InlineData(300, 150, 1.5f, 1)]
    [InlineData(10, 75, 0.75f, 1)]
    [InlineData(0, 75, 0.75f, 1)]
    [InlineData(-50, 75, 0.75f, 1)]
    [InlineData(int.MaxValue, 150, 1.5f, 1)]
    public void An_interface_scale_outside_75_to_150_is_clamped_with_one_warning(int? stored, int read, float scale, int warnings)
    {
        var prefs = new Dictionary<string, int> { [PlayerSettings.EffectsVolumeKey] = 40, [PlayerSettings.VsyncKey] = 1 };
        if (stored is int s) prefs[PlayerSettings.InterfaceScaleKey] = s;
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: prefs);
        g.Run(3);
        Assert.Equal(read, PlayerSettings.ReadInterfaceScale());
        Assert.Equal(scale, EventSystem.Current.interfaceScale, 3);
        Assert.Equal(warnings, Warnings(log, $"({PlayerSettings.InterfaceScaleKey}) is outside 75 to 150%"));
        Assert.Equal((40, true), (PlayerSettings.Read().effectsVolume, PlayerSettings.Read().vsync));
        g.FlushPrefs();
        var ints = g.StoredInts();
        Assert.Equal(stored, ints.TryGetValue(PlayerSettings.InterfaceScaleKey, out int kept) ? kept : null);
    }

    [Theory]
    // stored switch (null: none) | the pass on, warnings
    [InlineData(null, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1)]       // read as on before
    [InlineData(-1, false, 1)]
    public void An_antialiasing_switch_other_than_0_or_1_is_off_with_one_warning(int? stored, bool on, int warnings)
    {
        var prefs = new Dictionary<string, int> { [PlayerSettings.MusicVolumeKey] = 30 };
        if (stored is int s) prefs[AntialiasSetting.Key] = s;
        using var log = Log.StartCapture();
        using var g = new GameFixture(stored: prefs, beforeScene: () => GameRenderPipeline.Install(antialias: AntialiasSetting.Read(Log.Warning)));
        Assert.Equal(on, RenderPipeline.Current.settings!.features.OfType<FxaaFeature>().Single().isActive);
        Assert.Equal(warnings, Warnings(log, $"({AntialiasSetting.Key}) is neither 0 nor 1; antialiasing is off"));
        Assert.Equal(30, PlayerSettings.Read().musicVolume);
        g.FlushPrefs();
        Assert.Equal(stored, g.StoredInts().TryGetValue(AntialiasSetting.Key, out int kept) ? kept : null);
    }
}
