using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using System.Threading;
using Game.Tests.Play;
using MergeDefense;

namespace Game.Tests.Flow;

/// <summary>One line of the analytics file the local publisher SDK writes.</summary>
public sealed record AnalyticsEvent(string name, long level, string custom)
{
    public override string ToString() => $"{name} {level}";
}

/// <summary>
/// A data folder whose preferences are written before the game opens on it, and the game on it; the folder
/// goes when the run is disposed.
/// </summary>
public sealed class SeededGame : IDisposable
{
    public readonly string Dir;
    public readonly GameFixture G;

    /// <param name="prefs">Keys with an int or a float value, written to prefs.json before the first frame.</param>
    public SeededGame(params (string key, object value)[] prefs)
    {
        Dir = Path.Combine(Path.GetTempPath(), "md-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        StoredPrefs.Write(Dir, prefs);
        G = new GameFixture(dataDir: Dir);
    }

    public void Dispose()
    {
        G.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>Helpers for driving the game flow of "Main" through <see cref="GameFixture"/>.</summary>
public static class FlowFixture
{
    /// <summary>Seconds from the opening of the completion panel until its button has grown to full size and takes clicks.</summary>
    public const float ButtonPopIn = 2.1f;

    public static GameManager Manager(this GameFixture _) =>
        Live.OrThrow(Singleton<GameManager>.Instance, "no game manager in the scene");

    public static MoneySystem Money(this GameFixture _) =>
        Live.OrThrow(Singleton<MoneySystem>.Instance, "no money system in the scene");

    public static EnemySpawner Spawner(this GameFixture g) => g.Manager().spawner!;

    /// <summary>The enemies standing or running in the scene (not the free ones in the pools).</summary>
    public static List<Enemy> LiveEnemies(this GameFixture _) =>
        Object.FindObjectsOfType<Enemy>().Where(e => e.gameObject.activeInHierarchy).ToList();

    /// <summary>Puts <paramref name="enemies"/> just inside the finish line, so that the next physics step fails the level.</summary>
    public static void IntoFinishLine(this GameFixture _, params Enemy[] enemies)
    {
        var finish = Object.FindObjectOfType<FinishLine>()!.transform.position;
        foreach (var e in enemies) e.transform.position = finish + new Vector3(0f, 0f, -0.3f);
    }

    /// <summary>Kills <paramref name="count"/> live enemies the way a projectile does: one hit that takes the health
    /// below zero through any plating. When null, every enemy, and then every one the dead leave behind (a splitter's
    /// children), until none is alive.</summary>
    public static void Kill(this GameFixture g, int? count = null)
    {
        var live = g.LiveEnemies();
        int n = count ?? live.Count;
        if (n > live.Count) throw new InvalidOperationException($"only {live.Count} enemies are alive, {n} asked for");
        foreach (var e in live.Take(n)) e.Attack(e.health + 1 + Plating);
        if (count == null && g.LiveEnemies().Count > 0) g.Kill();
    }

    /// <summary>More than any enemy's plating takes off a hit.</summary>
    private const int Plating = 1000;

    /// <summary>Loads "Main" again, with <paramref name="change"/> applied to the game manager after the scene is
    /// built and before it wakes (as a designer's scene value), then runs the frame of the swap. Later reloads
    /// of "Main" build the changed scene too, until the fixture restarts.</summary>
    public static void ReloadMain(this GameFixture g, Action<GameManager> change)
    {
        SceneManager.Register(SceneRegistry.Main, () =>
        {
            MainScene.Build();
            change(Object.FindObjectOfType<GameManager>(includeInactive: true)!);
        });
        SceneManager.LoadScene(SceneRegistry.Main);
        g.Run(1);
    }

    /// <summary>Counts the loads of a scene from now on, with the game time of each.</summary>
    public static List<(string name, float time)> WatchLoads()
    {
        var loads = new List<(string, float)>();
        SceneManager.sceneLoaded += s => loads.Add((s.name, Time.time));
        return loads;
    }

    /// <summary>The lines of the analytics file, once every notification of this run has reached it.</summary>
    public static List<AnalyticsEvent> Analytics(this GameFixture g)
    {
        string path = Path.Combine(g.DataDir, PublisherSdk.AnalyticsFileName);
        var recorded = PublisherSdk.RecordedLines.ToList();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        List<string> lines;
        while (true)
        {
            lines = ReadLines(path);
            if (lines.Count >= recorded.Count && lines.Skip(lines.Count - recorded.Count).SequenceEqual(recorded)) break;
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"the analytics file holds {lines.Count} lines, the SDK recorded {recorded.Count}");
            Thread.Sleep(10);
        }
        return lines.Select(Parse).ToList();
    }

    private static List<string> ReadLines(string path)
    {
        if (!File.Exists(path)) return new List<string>();
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static AnalyticsEvent Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        return new AnalyticsEvent(root.GetProperty("event").GetString()!, root.GetProperty("level").GetInt64(), root.GetProperty("custom").GetString()!);
    }

    /// <summary>The integer stored under <paramref name="key"/> in the data folder's prefs.json, null when absent.</summary>
    public static int? StoredInt(this GameFixture g, string key) =>
        StoredPrefs.ReadInts(g.DataDir) is { } ints && ints.TryGetValue(key, out int v) ? v : null;
}
