using System;
using System.Collections.Generic;
using System.Globalization;

namespace MergeDefense;

/// <summary>
/// Watches the game state from outside the scene and records a <see cref="LevelResult"/> each time a level is
/// settled: won when the player confirms the completion (the level number is stored then), lost at the finish
/// line. Writes each result as one line to <see cref="output"/> and, once <see cref="stopAfter"/> results are in,
/// asks the application to quit at the end of the next frame, so what the settling frame stored is on disk.
/// </summary>
public sealed class LevelResults : EngineService
{
    public readonly List<LevelResult> results = new();

    /// <summary>After each result, log the managed heap after a full collection ("Managed after level 3 (result 7):
    /// 21.4 MB"), for measuring growth over many levels (<see cref="MemoryLogging"/>; headless too).</summary>
    public bool logManagedMemory;

    /// <summary>Quit after this many results; 0 or less never quits.</summary>
    public int stopAfter;

    /// <summary>Where each result line goes (standard output by default; null writes nowhere).</summary>
    public Action<string>? output = Console.WriteLine;

    private GameState _last = GameState.Starting;
    private bool _playing;
    private float _elapsed;
    private float _settledAt = -1f;
    private int _kills;
    private bool _quitNextFrame;
    private float _waited;

    /// <summary>The longest the quit after the last result waits for <see cref="soundsPlaying"/>, in seconds of real time.</summary>
    public const float MaxQuitWait = 2f;

    /// <summary>While this says sounds are still playing, the quit after the last result waits (at most
    /// <see cref="MaxQuitWait"/>), so a sound capture holds the last sounds whole; null quits at once.</summary>
    public Func<bool>? soundsPlaying;

    public override int Order => 100;

    protected override void AfterUpdate()
    {
        if (_quitNextFrame)
        {
            // Nothing is recorded while waiting: the results asked for are all in.
            // (Less a hair: 120 steps of 1/60 s add up to a little under 2 in single precision.)
            if (soundsPlaying is not null && _waited < MaxQuitWait - 1e-4f && soundsPlaying())
            {
                _waited += Time.unscaledDeltaTime;
                return;
            }
            Application.Quit();
            return;
        }
        var state = GameManager.State;
        if (state == GameState.Playing && _last != GameState.Playing && !_playing)
        {
            _playing = true;
            _elapsed = 0f;
            _settledAt = -1f;
            _kills = 0;
        }
        if (_playing)
        {
            _elapsed += Time.deltaTime;
            // Looked up only during play: outside "Main" the lookup would search the scene every frame.
            var gm = Singleton<GameManager>.Instance;
            if (gm != null)
            {
                _kills = Math.Max(_kills, gm.max - gm.remaining);
                if (gm.remaining == 0 && _settledAt < 0f) _settledAt = _elapsed;
            }
            if (state != _last && state is GameState.LevelCompleted or GameState.GameOver)
                Settle(state == GameState.LevelCompleted);
        }
        _last = state;
    }

    private bool _outputFailed;

    private void Settle(bool won)
    {
        _playing = false;
        var tally = Singleton<LevelTally>.Instance;
        var meter = Singleton<StarMeter>.Instance;
        int stars = won && meter != null && meter.decided ? meter.stars : 0;
        var result = new LevelResult(GameManager.Level, won, _settledAt >= 0f && won ? _settledAt : _elapsed, _kills, MoneySystem.Money,
            tally != null ? tally.KillsByVariant() : null, stars);
        results.Add(result);
        try { output?.Invoke(result.ToString()); }
        catch (System.IO.IOException e)
        {
            // Standard output may be a file on a full disk: the result is kept and the run goes on.
            if (!_outputFailed) Log.Warning($"A level result could not be written to standard output: {e.Message}");
            _outputFailed = true;
        }
        if (logManagedMemory)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Managed after level {0} (result {1}): {2:0.00} MB",
                result.level, results.Count, GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0)));
        if (stopAfter > 0 && results.Count >= stopAfter) _quitNextFrame = true;
    }
}
