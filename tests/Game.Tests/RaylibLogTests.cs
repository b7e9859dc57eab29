using System.Linq;
using Platform.RaylibBackend;
using TestKit;
using Xunit;

namespace Game.Tests;

/// <summary>raylib's own lines, sent through the native library's logger, land in the engine log at the engine's levels.</summary>
public class RaylibLogTests
{
    [Theory]
    // raylib's level | the format raylib formats | the engine log's level (null: not logged) | the logged text
    [InlineData(RaylibLog.Warning, "probe-w TEXTURE: 100%% of %%s", LogLevel.Warning, "raylib: probe-w TEXTURE: 100% of %s")]
    [InlineData(RaylibLog.Error, "probe-e SHADER: failed", LogLevel.Error, "raylib: probe-e SHADER: failed")]
    [InlineData(RaylibLog.Info, "probe-i GL: vendor", null, null)]
    [InlineData(RaylibLog.Debug, "probe-d RLGL: batch", null, null)]
    public void A_native_line_is_formatted_and_logged_at_the_engine_level(int level, string format, LogLevel? logged, string? text)
    {
        RaylibLog.Install();
        string probe = format.Split(' ')[0];
        if (logged == LogLevel.Error) LoggedErrors.Expect(text!);
        using var capture = Log.StartCapture();
        RaylibLog.TraceThroughRaylib(level, format);
        var lines = capture.Lines.Where(l => l.text.Contains(probe)).ToArray();
        if (logged is null) Assert.Empty(lines);
        else Assert.Equal(new[] { (logged.Value, text!) }, lines);
    }

    [Theory]
    // whether the sound card opened (the held warnings are released) | lines logged
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Warnings_while_the_sound_card_opens_are_logged_only_when_it_opens(bool opened, int count)
    {
        RaylibLog.Install();
        string probe = opened ? "probe-held-opened" : "probe-held-failed";
        using var capture = Log.StartCapture();
        using (var held = RaylibLog.HoldAudioWarnings())
        {
            RaylibLog.TraceThroughRaylib(RaylibLog.Warning, probe + " AUDIO: Failed to initialize playback device");
            Assert.DoesNotContain(capture.Texts, t => t.Contains(probe));
            if (opened) held.Release();
        }
        RaylibLog.TraceThroughRaylib(RaylibLog.Warning, probe + " after");
        Assert.Equal(count + 1, capture.Texts.Count(t => t.Contains(probe)));
    }
}
