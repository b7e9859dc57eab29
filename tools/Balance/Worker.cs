using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using MergeDefense;
using Platform.Hosting;
using Platform.Input;

namespace Balance;

/// <summary>
/// Plays one run of a sweep in this process: the headless game from its start (level 1 on a fresh data folder, or
/// a <see cref="StartState"/>'s level, coins and line), with the
/// level table scaled by the variant (in the run's own session), driven by the autoplay bot (passive or not). The sweep
/// starts one worker process per run, so that runs share nothing, not even the processor's caches of one process.
/// Each settled attempt is written to the output of <see cref="Run"/> as one <see cref="FormatLine"/> line.
/// </summary>
public static class Worker
{
    /// <summary>Game seconds an attempt may last before the run is given up (a level should end long before).</summary>
    public const float MaxSecondsPerAttempt = 600f;

    public static int Run(Variant variant, PlayerKind player, int seed, int levels, int maxAttempts, string dataDir, TextWriter output,
        StartState? start = null)
    {
        Directory.CreateDirectory(dataDir);
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = dataDir, Seed = seed, EchoLog = false });
        ScaleLevelTable(MainTables.Current.levels, variant);
        ScaleBosses(MainTables.Current.bosses, variant);
        (start ?? StartState.Fresh).Apply();
        SceneRegistry.RegisterAll();
        host.Engine.LoadFirstScene(SceneRegistry.First);
        var results = host.Engine.GetService<LevelResults>();
        results.output = null;
        var bot = host.Engine.GetService<AutoplayBot>();
        bot.passiveAfterTutorial = player == PlayerKind.Passive;
        Input.SetSource(bot.input);

        int seen = 0;
        long frameCap = (long)(maxAttempts * MaxSecondsPerAttempt / host.Step) + 60 * 60;
        for (long frame = 0; frame < frameCap && !host.Engine.QuitRequested; frame++)
        {
            host.Tick();
            if (results.results.Count == seen) continue;
            var r = results.results[seen++];
            output.WriteLine(FormatLine(r, LineOf(MergeMechanic.Instance)));
            output.Flush();
            if ((r.won && r.level >= levels) || seen >= maxAttempts) break;
        }
        host.Engine.Shutdown();
        return 0;
    }

    /// <summary>Scales the enemy counts and health of every record of <paramref name="table"/>; a record keeps at
    /// least one small enemy and whole numbers throughout, and its other columns (chapter, boss, breather) as they are.</summary>
    public static void ScaleLevelTable(LevelData[] table, Variant variant)
    {
        for (int i = 0; i < table.Length; i++)
        {
            var d = table[i];
            table[i] = d with
            {
                maxEnemy = Math.Max(1, Scale(d.maxEnemy, variant.count)),
                maxBigEnemy = Scale(d.maxBigEnemy, variant.count),
                enemyHp = Math.Max(1, Scale(d.enemyHp, variant.health)),
                enemyBigHP = Scale(d.enemyBigHP, variant.health),
            };
        }
    }

    /// <summary>Scales every boss's health as the level table's health, keeping at least 1.</summary>
    public static void ScaleBosses(List<BossLevel> bosses, Variant variant)
    {
        for (int i = 0; i < bosses.Count; i++)
            bosses[i] = bosses[i] with { Health = Math.Max(1, Scale(bosses[i].Health, variant.health)) };
    }

    private static int Scale(int value, double factor) => (int)Math.Round(value * factor, MidpointRounding.AwayFromZero);

    public const string LinePrefix = "result ";

    /// <summary>The seat levels of the board's line as LVL numbers, seat 0 first ("66655"); "-" without a board.</summary>
    public static string LineOf(MergeMechanic? board)
    {
        if (board == null || board._characters.Length == 0) return "-";
        var sb = new StringBuilder(board._characters.Length);
        foreach (var unit in board._characters) sb.Append((char)('1' + (int)unit.level));
        return sb.ToString();
    }

    public static string FormatLine(LevelResult r, string line) => string.Create(CultureInfo.InvariantCulture,
        $"{LinePrefix}{r.level} {(r.won ? 1 : 0)} {r.seconds:0.###} {r.kills} {r.coins} {line}");

    /// <summary>Reads a worker's line back (the result and the line's seats); false for any other line the worker printed.</summary>
    public static bool TryParseLine(string line, out LevelResult result, out string seats)
    {
        result = default;
        seats = "";
        if (!line.StartsWith(LinePrefix, StringComparison.Ordinal)) return false;
        string[] f = line[LinePrefix.Length..].Split(' ');
        if (f.Length != 6 || f[5].Length == 0) return false;
        seats = f[5];
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(f[0], NumberStyles.Integer, inv, out int level) || f[1] is not ("0" or "1")
            || !float.TryParse(f[2], NumberStyles.Float, inv, out float seconds)
            || !int.TryParse(f[3], NumberStyles.Integer, inv, out int kills)
            || !int.TryParse(f[4], NumberStyles.Integer, inv, out int coins)) return false;
        result = new LevelResult(level, f[1] == "1", seconds, kills, coins);
        return true;
    }
}
